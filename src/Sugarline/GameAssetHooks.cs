using Sugarline.Assets;
using Sugarline.Game.View;
using Sugarline.Model;

namespace Sugarline;

/// <summary>The game's behaviours that every sweet, ingot, coin and egg template carries.</summary>
internal static class GameAssetHooks
{
    public static AssetHooks Create() => new()
    {
        // Only the sweets and ingots of play carry their views; the standalone level's tagged copies do without.
        OnSweet = root =>
        {
            if (root.Tag == AssetTags.ROLLER) root.AddComponent<RollerView>();
        },
        OnIngot = root =>
        {
            if (root.Tag == AssetTags.INGOT) root.AddComponent<GoldNugget>();
        },
        OnCoin = root =>
        {
            var coin = root.AddComponent<GoldenCoin>();
            coin.value = CoinTuning.CoinValue;
            coin.collectFX = root.Scene.Game.Resources.LoadTemplate(AssetPaths.COIN_COLLECT);
        },
        OnEgg = Scenes.Menu.EggSetup.Configure,
    };
}

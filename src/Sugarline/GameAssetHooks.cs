using Sugarline.Assets;

namespace Sugarline;

/// <summary>The game's behaviours that every sweet, ingot, coin and egg template carries.</summary>
internal static class GameAssetHooks
{
    public static AssetHooks Create() => new()
    {
        OnSweet = null,
        OnIngot = null,
        OnCoin = null,
        OnEgg = Scenes.Menu.EggSetup.Configure,
    };
}

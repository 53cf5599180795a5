using Sugarline.Assets;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;

namespace Sugarline.Scenes.Gameplay;

/// <summary>
/// The dim coin shown beside the gold meter outside gold mode: the coin icon's own model in pewter instead of
/// gold. Made once per game and kept in its resources, so every level shares one picture.
/// </summary>
internal static class HudGrayCoin
{
    /// <summary>The pewter coin, or null when the game has no coin icon to copy.</summary>
    public static Sprite? Get(Resources resources)
    {
        if (resources.LoadSprite(GameplayHud.GrayCoinSprite) is { } made) return made;
        if (resources.LoadSprite(AssetPaths.ICON_COIN) is not { ModelSource: { } coinModel } coin) return null;

        var pewter = new Material("CoinPewter", Color.FromHex("#a9a4b8")) { Metallic = 0.7f, Smoothness = 0.6f };
        var pewterLight = new Material("CoinPewterLight", Color.FromHex("#cfcadb")) { Metallic = 0.7f, Smoothness = 0.7f };
        var template = new Template(GameplayHud.GrayCoinSprite, root =>
        {
            root.Scene.Instantiate(coinModel, root.Transform);
            foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                var slots = renderer.Materials;
                for (var i = 0; i < slots.Length; i++) slots[i] = i == 0 ? pewter : pewterLight;
                renderer.Materials = slots;
            }
        });
        var sprite = new Sprite(GameplayHud.GrayCoinSprite, template) { ModelEulerAngles = coin.ModelEulerAngles };
        resources.Add(GameplayHud.GrayCoinSprite, sprite);
        return sprite;
    }
}

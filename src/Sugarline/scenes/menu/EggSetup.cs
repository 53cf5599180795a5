using Sugarline.Assets;
using Sugarline.Engine.Scenes;
using Sugarline.MainMenu;
using Sugarline.Sounds;

namespace Sugarline.Scenes.Menu;

/// <summary>
/// Gives every egg its behaviour: how hard it shakes and the sparkles and confetti of its opening, with the rattle of its shake and the crack of its burst. A missing
/// effect only leaves the opening plainer.
/// </summary>
public static class EggSetup
{
    private const float ShakeAmount = 0.12f;

    public static void Configure(SceneObject root)
    {
        var resources = root.Scene.Game.Resources;
        var egg = root.AddComponent<Egg>();
        egg.shakeAmount = ShakeAmount;
        egg.shakeFX = resources.LoadTemplate(AssetPaths.EGG_SHAKE)?.With(shake => shake.AddComponent<EggRattle>());
        egg.explodeFX = resources.LoadTemplate(AssetPaths.EGG_BURST)?.WithCue(SoundCues.EGG_CRACK);
    }
}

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

    // With reduced motion the egg shakes for a moment and gently, rather than three seconds of growing rattle.
    private const float ReducedShakeSeconds = 1f;
    private const float ReducedShakeAmount = 0.04f;

    public static void Configure(SceneObject root)
    {
        var resources = root.Scene.Game.Resources;
        var egg = root.AddComponent<Egg>();
        root.AddComponent<ShellPieceGuard>();
        egg.shakeAmount = ShakeAmount;
        if (root.Scene.Game.Settings.ReduceMotion.Value)
        {
            egg.shakeDuration = ReducedShakeSeconds;
            egg.shakeAmount = ReducedShakeAmount;
        }
        // The rattle grows over as long as this egg shakes.
        var shakeSeconds = egg.shakeDuration;
        egg.shakeFX = resources.LoadTemplate(AssetPaths.EGG_SHAKE)?.With(shake => shake.AddComponent<EggRattle>().growSeconds = shakeSeconds);
        egg.explodeFX = resources.LoadTemplate(AssetPaths.EGG_BURST)?.WithCue(SoundCues.EGG_CRACK);
    }
}

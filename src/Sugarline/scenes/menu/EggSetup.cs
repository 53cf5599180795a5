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
        var reduced = root.Scene.Game.Settings.ReduceMotion.Value;
        // Without reduced motion the egg keeps its own length of shake.
        var shakeSeconds = reduced ? ReducedShakeSeconds : egg.shakeDuration;
        egg.Configure(new EggSettings
        {
            ShakeDuration = shakeSeconds,
            ShakeAmount = reduced ? ReducedShakeAmount : ShakeAmount,
            // The rattle grows over as long as this egg shakes.
            ShakeFX = resources.LoadTemplate(AssetPaths.EGG_SHAKE)?.With(shake => shake.AddComponent<EggRattle>().growSeconds = shakeSeconds),
            ExplodeFX = resources.LoadTemplate(AssetPaths.EGG_BURST)?.WithCue(SoundCues.EGG_CRACK),
        });
    }
}

/*
 * A pick that is not positive only starts two countdowns; the frame step turns what is left of
 * them into the flash's opacity and the card's sideways offset. Both are computed from the colour
 * and resting place recorded on activation. Init must supply the hub before activation, which
 * subscribes through it.
 */
using Sugarline.DI.Signals;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Signals;
using Sugarline.Engine.UI;

namespace Sugarline.Game.UI;

/// <summary>
/// Makes a wrong pick unmistakable at the meter it drains: the meter flashes red and its card shakes side to side
/// for a moment. It only shows; it never changes the run.
/// </summary>
public sealed class WrongPickView : Behaviour
{
    private const float FlashSeconds = 0.45f;
    private const float ShakeSeconds = 0.35f;
    private const float ShakeDistance = 18f;
    private const float ShakesPerSecond = 14f;
    private const float FlashOpacity = 0.8f;

    internal Image flash = null!;
    internal Transform shaken = null!;
    private SignalHub signalHub = null!;
    private Color flashColor;
    private float flashLeft;
    private float shakeLeft;
    private System.Numerics.Vector3 rest;

    public void Init(SignalHub signalHub)
    {
        this.signalHub = signalHub;
    }

    protected override void OnActivated()
    {
        signalHub.Subscribe<RollerCollectedSignal>(OnRollerCollectedSignal);
        flashColor = flash.Color.WithAlpha(1f);
        rest = shaken.LocalPosition;
        // Must follow the two captures above, since it writes both back.
        Calm();
    }

    protected override void OnDeactivated()
    {
        signalHub.Unsubscribe<RollerCollectedSignal>(OnRollerCollectedSignal);
        // Puts a card stopped mid-swing back, so the next activation does not record an offset as
        // its rest.
        Calm();
    }

    protected override void OnFrame()
    {
        // The frame that brings a countdown to zero still draws, leaving zero opacity and no
        // offset.
        if (flashLeft <= 0f && shakeLeft <= 0f) return;
        flashLeft = MathF.Max(0f, flashLeft - Time.DeltaTime);
        shakeLeft = MathF.Max(0f, shakeLeft - Time.DeltaTime);
        flash.Color = flashColor.WithAlpha(FlashOpacity * flashLeft / FlashSeconds);
        // The reach shrinks with the time left: with 0.175 of 0.35 seconds left it is 9 of 18
        // units.
        var swing = MathF.Sin((ShakeSeconds - shakeLeft) * ShakesPerSecond * MathF.Tau) * ShakeDistance * (shakeLeft / ShakeSeconds);
        shaken.LocalPosition = rest + new System.Numerics.Vector3(swing, 0f, 0f);
    }

    /// <summary>The flash is showing (for tests and the gallery).</summary>
    internal bool IsFlashing => flashLeft > 0f;

    private void OnRollerCollectedSignal(RollerCollectedSignal signal)
    {
        if (signal.Roller.IsPositive) return;
        // Another wrong pick during the effect restarts both countdowns in full; they do not add
        // up.
        flashLeft = FlashSeconds;
        shakeLeft = ShakeSeconds;
    }

    private void Calm()
    {
        flashLeft = 0f;
        shakeLeft = 0f;
        flash.Color = flashColor.WithAlpha(0f);
        shaken.LocalPosition = rest;
    }
}

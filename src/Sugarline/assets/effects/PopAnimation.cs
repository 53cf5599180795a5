using System.Numerics;
using Sugarline.Engine.Scenes;

namespace Sugarline.Assets.Effects;

/// <summary>
/// Makes a small effect mesh pop: it springs up to full size, drifts and spins, then shrinks away, once per
/// activation. Driven by the frame clock, so it runs headless and pauses with the game.
/// </summary>
public sealed class PopAnimation : Behaviour
{
    private Vector3 origin;
    private float age;

    public float Duration { get; set; } = 0.6f;
    public float PeakScale { get; set; } = 1f;
    public float SpinDegreesPerSecond { get; set; }

    /// <summary>Movement in local units per second while it shows.</summary>
    public Vector3 Drift { get; set; }

    public bool IsPlaying => age < Duration;

    /// <summary>Plays the pop again from the start.</summary>
    public void Restart()
    {
        age = 0f;
        Apply();
    }

    protected override void OnCreated() => origin = Transform.LocalPosition;

    protected override void OnActivated() => Restart();

    protected override void OnFrame()
    {
        if (!IsPlaying) return;
        age = MathF.Min(Duration, age + Time.DeltaTime);
        Apply();
    }

    private void Apply()
    {
        var t = Duration > 0f ? age / Duration : 1f;
        Transform.LocalScale = new Vector3(PeakScale * Size(t));
        Transform.LocalPosition = origin + Drift * age;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SpinDegreesPerSecond * age * MathF.PI / 180f);
    }

    /// <summary>Grows with a little overshoot in the first third, holds, then eases away to nothing.</summary>
    private static float Size(float t)
    {
        if (t < 0.3f)
        {
            var x = t / 0.3f - 1f;
            const float overshoot = 1.7f;
            return 1f + (overshoot + 1f) * x * x * x + overshoot * x * x;
        }
        var fade = (t - 0.3f) / 0.7f;
        return 1f - fade * fade;
    }
}

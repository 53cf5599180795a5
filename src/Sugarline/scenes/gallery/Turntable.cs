using System.Numerics;
using Sugarline.Engine.Scenes;

namespace Sugarline.Scenes.Gallery;

/// <summary>Sways an exhibit from side to side about its upright axis, showing its flanks without hiding its face for long.</summary>
public sealed class Turntable : Behaviour
{
    private Quaternion rest;
    private float age;

    public float SwingDegrees { get; set; } = 35f;
    public float SecondsPerSwing { get; set; } = 4f;

    /// <summary>Where in the swing this exhibit starts, 0 to 1, so neighbours do not move in step.</summary>
    public float Phase { get; set; }

    protected override void OnCreated() => rest = Transform.LocalRotation;

    protected override void OnFrame()
    {
        age += Time.DeltaTime;
        var angle = SwingDegrees * MathF.PI / 180f * MathF.Sin(2f * MathF.PI * (age / SecondsPerSwing + Phase));
        Transform.LocalRotation = rest * Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
    }
}

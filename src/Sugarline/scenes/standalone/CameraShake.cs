using System.Numerics;
using Sugarline.Engine.Scenes;

namespace Sugarline.Scenes.Standalone;

/// <summary>
/// A short shake of the camera it sits on, dying away: the camera is moved about its resting place each late frame
/// and put back when the shake is over. The wobble is a sum of sines, not random draws, so a shake changes nothing
/// of the game but the picture. With reduce motion on, kicks are ignored.
/// </summary>
public sealed class CameraShake : Behaviour
{
    private Vector3 rest;
    private float left;
    private float length;
    private float strength;
    private float age;

    /// <summary>Starts a shake of <paramref name="amplitude"/> world units dying away over <paramref name="seconds"/>.</summary>
    public void Kick(float amplitude, float seconds)
    {
        if (Game.Settings.ReduceMotion.Value) return;
        if (left <= 0f) rest = Transform.LocalPosition;
        strength = MathF.Max(strength * (left / MathF.Max(0.001f, length)), amplitude);
        left = length = seconds;
        age = 0f;
    }

    public bool Shaking => left > 0f;

    protected override void OnLateFrame()
    {
        if (left <= 0f) return;
        age += Time.DeltaTime;
        left -= Time.DeltaTime;
        if (left <= 0f)
        {
            Transform.LocalPosition = rest;
            return;
        }
        var fade = left / length;
        var amount = strength * fade * fade;
        var offset = Transform.Right * (MathF.Sin(age * 71f) * amount) + Transform.Up * (MathF.Sin(age * 93f + 1.3f) * amount * 0.7f);
        Transform.LocalPosition = rest + offset;
    }

    protected override void OnDeactivated()
    {
        if (left > 0f) Transform.LocalPosition = rest;
        left = 0f;
    }
}

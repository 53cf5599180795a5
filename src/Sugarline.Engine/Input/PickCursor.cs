using System.Numerics;

namespace Sugarline.Engine.Input;

/// <summary>
/// The cursor the keyboard and the pad steer in a level. Its speed is in pixels per second of real time, so it
/// covers the same ground at any frame rate: held keys move it at the full speed, the stick at the square of its
/// deflection beyond the dead zone, which keeps small corrections fine and long sweeps quick.
/// </summary>
public sealed class PickCursor
{
    /// <summary>Stick deflections inside this radius count as none: worn sticks rest a little off centre.</summary>
    public const float DeadZone = 0.2f;

    /// <summary>Full speed, as a share of the game area's height per second.</summary>
    public const float SpeedPerHeight = 1.1f;

    public Vector2 Position { get; private set; }

    /// <summary>A deflection after the radial dead zone: zero inside it, then rising from 0 at its edge to 1 at full tilt.</summary>
    public static Vector2 ApplyDeadZone(Vector2 stick)
    {
        var length = stick.Length();
        if (length <= DeadZone) return Vector2.Zero;
        var scaled = Math.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return stick / length * scaled;
    }

    /// <summary>The cursor's speed in pixels per second for a push of the move keys or a stick past its dead zone.</summary>
    public static Vector2 Velocity(Vector2 push, float viewportHeight)
    {
        var length = push.Length();
        if (length <= 0f) return Vector2.Zero;
        var strength = Math.Min(1f, length);
        return push / length * (strength * strength * SpeedPerHeight * viewportHeight);
    }

    public void Place(Vector2 position) => Position = position;

    /// <summary>Moves the cursor by a push for some real seconds, kept inside the window.</summary>
    public void Advance(Vector2 push, float seconds, ScreenInfo screen)
    {
        var next = Position + Velocity(push, screen.Viewport.Height) * seconds;
        Position = new Vector2(Math.Clamp(next.X, 0f, screen.Width), Math.Clamp(next.Y, 0f, screen.Height));
    }
}

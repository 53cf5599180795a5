/*
 * Each check returns the accepted value, so a setter can validate and assign in one expression; a
 * throw leaves the old field untouched.
 */
using System.Numerics;

namespace Sugarline.Engine.Physics;

/// <summary>Argument checks shared by the physics components: a bad value fails at the line that set it.</summary>
internal static class PhysicsChecks
{
    /// <summary>
    /// NaN fails the comparison, while positive infinity passes it and is stopped by IsFinite.
    /// </summary>
    public static float Positive(float value, string name) =>
        value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a positive finite number.");

    public static float NotNegative(float value, string name) =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be zero or a positive finite number.");

    /// <summary>
    /// One infinite axis makes the sum infinite, so a single IsFinite covers all three.
    /// </summary>
    public static Vector3 Positive(Vector3 value, string name) =>
        value.X > 0f && value.Y > 0f && value.Z > 0f && float.IsFinite(value.X + value.Y + value.Z)
            ? value
            : throw new ArgumentOutOfRangeException(name, value, $"{name} must be positive and finite on every axis.");

    /// <summary>
    /// Negative axes are accepted, as offsets and query points need them.
    /// </summary>
    public static Vector3 Finite(Vector3 value, string name) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)
            ? value
            : throw new ArgumentOutOfRangeException(name, value, $"{name} must be finite.");
}

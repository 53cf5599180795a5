using System.Numerics;

namespace Sugarline.Assets.Models;

internal static class Rotations
{
    /// <summary>The shortest rotation that turns direction <paramref name="from"/> into <paramref name="to"/> (both unit length).</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        var cos = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (axis.LengthSquared() > 1e-10f) return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(cos));
        if (cos > 0f) return Quaternion.Identity;
        // Opposite directions: half a turn about any axis at right angles to them.
        var side = MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(from, side)), MathF.PI);
    }
}

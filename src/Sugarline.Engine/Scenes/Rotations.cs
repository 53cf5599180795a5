using System.Numerics;

namespace Sugarline.Engine.Scenes;

/// <summary>Rotations built from directions, for placing cameras and lying things on surfaces.</summary>
public static class Rotations
{
    /// <summary>The rotation that turns +z (a camera's forward) along <paramref name="forward"/>, with world up kept up.</summary>
    public static Quaternion LookRotation(Vector3 forward)
    {
        var z = Vector3.Normalize(forward);
        var x = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, z));
        var y = Vector3.Cross(z, x);
        var basis = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.CreateFromRotationMatrix(basis);
    }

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

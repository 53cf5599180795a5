using System.Numerics;
using Jitter2.LinearMath;

namespace Sugarline.Engine.Physics;

/// <summary>Jitter keeps its own vector types; both sides use the same right-handed axes and quaternion layout.</summary>
internal static class JitterConversions
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// The 3x3 part of a row-vector matrix as Jitter's column-vector matrix: p * m equals m' * p.
    /// </summary>
    public static JMatrix ToJitterLinear(this Matrix4x4 m) =>
        new(m.M11, m.M21, m.M31,
            m.M12, m.M22, m.M32,
            m.M13, m.M23, m.M33);
}

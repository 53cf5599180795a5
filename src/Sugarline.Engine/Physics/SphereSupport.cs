using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Sugarline.Engine.Physics;

/// <summary>A sphere at the origin for overlap tests; a struct so that a query allocates nothing.</summary>
internal readonly struct SphereSupport(float radius) : ISupportMappable
{
    public void SupportMap(in JVector direction, out JVector result)
    {
        var lengthSquared = direction.LengthSquared();
        result = lengthSquared > 1e-12f ? direction * (radius / MathF.Sqrt(lengthSquared)) : new JVector(radius, 0f, 0f);
    }

    public void GetCenter(out JVector point) => point = JVector.Zero;
}

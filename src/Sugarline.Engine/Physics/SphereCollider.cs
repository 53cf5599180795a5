/*
 * Describes a sphere by a local radius, scaled when its shape is created.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sugarline.Engine.Physics;

public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = PhysicsChecks.Positive(value, nameof(Radius));
            ShapeChanged();
        }
    }

    /// <summary>
    /// Unequal scales give null, as a sphere cannot stretch; radius 0.5 at scale 2 gives 1.
    /// </summary>
    internal override RigidBodyShape? CreateShape(Vector3 scale) =>
        IsUniform(scale.X, scale.Y) && IsUniform(scale.X, scale.Z) ? new SphereShape(radius * scale.X) : null;
}

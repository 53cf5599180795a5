/*
 * Supplies a cylinder shape from two checked dimensions, asking for a rebuild after each change.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sugarline.Engine.Physics;

/// <summary>A cylinder along the local y axis.</summary>
public sealed class CylinderCollider : Collider
{
    private float radius = 0.5f;
    private float height = 1f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = PhysicsChecks.Positive(value, nameof(Radius));
            ShapeChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = PhysicsChecks.Positive(value, nameof(Height));
            ShapeChanged();
        }
    }

    /// <summary>
    /// Unequal x and z scales would make the round section an ellipse, so null leaves the scaling
    /// to BuildShape. With the defaults, scale (2, 3, 2) gives height 3, radius 1.
    /// </summary>
    internal override RigidBodyShape? CreateShape(Vector3 scale) =>
        IsUniform(scale.X, scale.Z) ? new CylinderShape(height * scale.Y, radius * scale.X) : null;
}

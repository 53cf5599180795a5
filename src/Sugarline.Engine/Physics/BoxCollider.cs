/*
 * Supplies a box whose checked edge lengths are multiplied by the given scale, axis by axis.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sugarline.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full edge lengths in the object's local units.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = PhysicsChecks.Positive(value, nameof(Size));
            ShapeChanged();
        }
    }

    /// <summary>
    /// Any per-axis scale fits a box, so this never returns null.
    /// </summary>
    internal override RigidBodyShape CreateShape(Vector3 scale) => new BoxShape((size * scale).ToJitter());
}

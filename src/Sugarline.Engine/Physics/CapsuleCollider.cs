using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sugarline.Engine.Physics;

/// <summary>A capsule along the local y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = PhysicsChecks.Positive(value, nameof(Radius));
            ShapeChanged();
        }
    }

    /// <summary>Total height including both caps; a height below twice the radius gives a sphere.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = PhysicsChecks.NotNegative(value, nameof(Height));
            ShapeChanged();
        }
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale)
    {
        if (!IsUniform(scale.X, scale.Z)) return null;
        var r = radius * scale.X;
        return new CapsuleShape(r, MathF.Max(0f, height * scale.Y - 2f * r));
    }
}

using System.Numerics;
using Jitter2.Collision.Shapes;
using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.Physics;

/// <summary>
/// A collision shape on its object's layer. It joins the body of the nearest <see cref="RigidBody"/> on its
/// object or above it; with none, it is a static collider of its own. Shapes are built from the collider's
/// values and its transform's scale when it comes to life; changing a value here rebuilds the shape, while
/// later scaling or re-parenting of the transform is not followed.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 center;
    private bool isTrigger;
    private float friction = 0.5f;
    private float bounciness = 0.1f;

    /// <summary>Offset of the shape's centre in the object's local units.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            PhysicsChecks.Finite(value, nameof(Center));
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// A trigger pushes nothing and is pushed by nothing, and reports no collisions; ray casts and overlaps
    /// still find it.
    /// </summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Sliding friction; a contact takes the average of both colliders' values when it begins.</summary>
    public float Friction
    {
        get => friction;
        set => friction = PhysicsChecks.NotNegative(value, nameof(Friction));
    }

    /// <summary>Bounce, 0 (none) to 1; a contact takes the average of both colliders' values when it begins.</summary>
    public float Bounciness
    {
        get => bounciness;
        set => bounciness = Math.Clamp(PhysicsChecks.NotNegative(value, nameof(Bounciness)), 0f, 1f);
    }

    /// <summary>The rigid body this collider moves with; null while it is static or not in the world.</summary>
    public RigidBody? AttachedRigidBody => Body?.Component;

    internal PhysicsBody? Body { get; set; }
    internal RigidBodyShape? Shape { get; set; }

    /// <summary>Whether the shape in the world was made as a trigger; the flag itself may have changed since.</summary>
    internal bool ShapeIsTrigger { get; set; }

    /// <summary>Order of first arrival in the world: a stable tie-break that does not depend on Jitter's ids.</summary>
    internal long Serial { get; set; }

    /// <summary>
    /// The shape in the collider's own units scaled per axis, centred on the origin; null when such a scale
    /// cannot be baked into this kind of shape (the caller then applies it as a transformation).
    /// </summary>
    internal abstract RigidBodyShape? CreateShape(Vector3 scale);

    protected internal override void OnActivated() => Game.Physics.Enlist(this);

    protected internal override void OnDeactivated() => Game.Physics.Withdraw(this);

    /// <summary>Rebuilds the shape when the collider is in the world; otherwise the new value is used when it arrives.</summary>
    protected void ShapeChanged()
    {
        if (Body is not null) Game.Physics.Reshape(this);
    }

    internal static bool IsUniform(float a, float b) => MathF.Abs(a - b) <= 1e-5f * MathF.Max(MathF.Abs(a), MathF.Abs(b));
}

using System.Numerics;
using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.Physics;

/// <summary>
/// Makes its object move under physics. The body is built from every collider on the object and on its
/// children that have no rigid body of their own, when the object comes to life, and leaves the world when
/// it is deactivated or destroyed. After each physics step a dynamic body writes its world position and
/// rotation to the transform; a transform moved by code carries its body along before the next step.
/// Velocities are world-space; angular velocity is in radians per second.
/// </summary>
public sealed class RigidBody : Component
{
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private bool isKinematic;
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;

    public Vector3 Velocity
    {
        get => Body?.Jitter.Velocity.ToNumerics() ?? velocity;
        set
        {
            PhysicsChecks.Finite(value, nameof(Velocity));
            if (Body is null) velocity = value;
            else Body.Jitter.Velocity = value.ToJitter();
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body?.Jitter.AngularVelocity.ToNumerics() ?? angularVelocity;
        set
        {
            PhysicsChecks.Finite(value, nameof(AngularVelocity));
            if (Body is null) angularVelocity = value;
            else Body.Jitter.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>
    /// A kinematic body is moved by its transform (or by a velocity set on it), pushes dynamic bodies and
    /// takes no forces, gravity or pushes itself. Becoming kinematic stops the body where it is.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            PendingForce = Vector3.Zero;
            PendingAcceleration = Vector3.Zero;
            if (value) Velocity = AngularVelocity = Vector3.Zero;
            Body?.ApplyMotionType();
        }
    }

    /// <summary>Mass in kilograms; the inertia follows the colliders' shapes.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = PhysicsChecks.Positive(value, nameof(Mass));
            Body?.ApplyMass();
        }
    }

    /// <summary>Linear drag: each physics step the velocity is divided by (1 + drag × step length).</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = PhysicsChecks.NotNegative(value, nameof(Drag));
            Body?.ApplyDamping();
        }
    }

    /// <summary>Angular drag, in the same form as <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = PhysicsChecks.NotNegative(value, nameof(AngularDrag));
            Body?.ApplyDamping();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is not null) Body.Jitter.AffectedByGravity = value;
        }
    }

    /// <summary>World position of the body: where the last step left it, or its transform's before it is in the world.</summary>
    public Vector3 Position => Body?.Jitter.Position.ToNumerics() ?? Transform.Position;

    internal PhysicsBody? Body { get; set; }

    /// <summary>Forces in newtons and accelerations gathered for the next step.</summary>
    internal Vector3 PendingForce { get; set; }
    internal Vector3 PendingAcceleration { get; set; }

    /// <summary>
    /// Adds a force. <see cref="ForceMode.Force"/> and <see cref="ForceMode.Acceleration"/> act over the next
    /// physics step; <see cref="ForceMode.Impulse"/> and <see cref="ForceMode.VelocityChange"/> change the
    /// velocity at once. Kinematic bodies ignore forces.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        PhysicsChecks.Finite(force, nameof(force));
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    /// <summary>
    /// Pushes the body away from an explosion. The push points from the explosion centre, lowered by
    /// <paramref name="upwardsModifier"/> so that things are thrown upwards too, to the body's position; its
    /// strength falls linearly from <paramref name="explosionForce"/> at the centre to nothing at
    /// <paramref name="explosionRadius"/>, and bodies farther away are left alone. A radius of 0 reaches
    /// everywhere with the full force. In <see cref="ForceMode.Force"/> the push lasts one physics step.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        PhysicsChecks.Finite(explosionPosition, nameof(explosionPosition));
        PhysicsChecks.NotNegative(explosionRadius, nameof(explosionRadius));
        var position = Position;
        var distance = Vector3.Distance(position, explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius) return;
        var falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;

        var away = position - (explosionPosition - Vector3.UnitY * upwardsModifier);
        var length = away.Length();
        var direction = length > 1e-6f ? away / length : Vector3.UnitY;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    /// <summary>Values kept while the body is out of the world, handed to it when it is built.</summary>
    internal (Vector3 Velocity, Vector3 AngularVelocity) TakeStartingVelocities()
    {
        var start = (velocity, angularVelocity);
        velocity = angularVelocity = Vector3.Zero;
        return start;
    }

    protected internal override void OnActivated() => Game.Physics.Enlist(this);

    protected internal override void OnDeactivated()
    {
        Game.Physics.Withdraw(this);
        // A body that comes back to life starts at rest, as a freshly placed one does.
        velocity = angularVelocity = Vector3.Zero;
        PendingForce = PendingAcceleration = Vector3.Zero;
    }
}

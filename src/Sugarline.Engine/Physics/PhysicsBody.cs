using System.Numerics;
using Jitter2.Dynamics;
using Sugarline.Engine.Scenes;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Sugarline.Engine.Physics;

/// <summary>
/// One body in the Jitter world: a rigid body component with the colliders it gathered, or a single static
/// collider. It remembers the pose it last exchanged with its transform, so code that moves the transform
/// can be told apart from the body's own motion.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly PhysicsWorld world;

    public PhysicsBody(PhysicsWorld world, JitterBody jitter, SceneObject owner, RigidBody? component)
    {
        this.world = world;
        Jitter = jitter;
        this.owner = owner;
        Component = component;
        jitter.BeginCollide += OnBeginCollide;
        jitter.EndCollide += OnEndCollide;
    }

    public JitterBody Jitter { get; }

    private SceneObject? owner;

    /// <summary>The object whose transform the body follows and whose components hear its collisions.</summary>
    public SceneObject Owner => owner ?? throw new InvalidOperationException("A spare body has no owner.");

    /// <summary>Null for a static collider's body.</summary>
    public RigidBody? Component { get; private set; }

    public List<Collider> Colliders { get; } = [];
    public bool IsStatic => Component is null;
    public bool IsRemoved { get; set; }

    /// <summary>Index in the world's list of bodies of this kind.</summary>
    public int Slot { get; set; }

    public Vector3 SyncedPosition { get; private set; }
    public Quaternion SyncedRotation { get; private set; }

    /// <summary>
    /// Hands a spare body (see <see cref="PhysicsWorld"/>) to a new rigid body component. It has no shapes, no
    /// contacts and no motion left from its last owner; the world sets everything else as for a new body.
    /// </summary>
    public void Reuse(SceneObject owner, RigidBody component)
    {
        this.owner = owner;
        Component = component;
        IsRemoved = false;
    }

    /// <summary>Lets go of the last owner, so that a spare body does not keep a scene that has gone alive.</summary>
    public void Retire()
    {
        owner = null;
        Component = null;
    }

    /// <summary>Moves the body to its transform's pose, teleporting it, when code moved the transform.</summary>
    public void PushTransform()
    {
        var transform = Owner.Transform;
        var position = transform.Position;
        var rotation = transform.Rotation;
        if (position == SyncedPosition && rotation == SyncedRotation) return;
        Jitter.Position = position.ToJitter();
        Jitter.Orientation = rotation.ToJitter();
        SyncedPosition = position;
        SyncedRotation = rotation;
    }

    /// <summary>Places the body at its transform's pose without comparing.</summary>
    public void PlaceAtTransform()
    {
        var transform = Owner.Transform;
        SyncedPosition = transform.Position;
        SyncedRotation = transform.Rotation;
        Jitter.Position = SyncedPosition.ToJitter();
        Jitter.Orientation = SyncedRotation.ToJitter();
    }

    /// <summary>Writes the body's pose to its transform and remembers what the transform made of it.</summary>
    public void PullTransform()
    {
        var transform = Owner.Transform;
        transform.SetPositionAndRotation(Jitter.Position.ToNumerics(), Jitter.Orientation.ToNumerics());
        SyncedPosition = transform.Position;
        SyncedRotation = transform.Rotation;
    }

    public void ApplyMotionType()
    {
        if (IsRemoved || Component is null) return;
        Jitter.MotionType = Component.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
    }

    public void ApplyMass()
    {
        if (IsRemoved || Component is null) return;
        Jitter.SetMassInertia(Component.Mass);
    }

    public void ApplyDamping()
    {
        if (IsRemoved || Component is null) return;
        var dt = world.StepLength;
        Jitter.Damping = (DampingPerStep(Component.Drag, dt), DampingPerStep(Component.AngularDrag, dt));
    }

    /// <summary>Jitter multiplies velocity by (1 − d) once per step; drag divides it by (1 + drag × dt).</summary>
    private static float DampingPerStep(float drag, float dt) => drag * dt / (1f + drag * dt);

    private void OnBeginCollide(Arbiter arbiter) => world.RecordContact(this, arbiter, begin: true);

    private void OnEndCollide(Arbiter arbiter) => world.RecordContact(this, arbiter, begin: false);

    public override string ToString() => owner is null ? "spare body" : IsStatic ? $"static body of {owner.Name}" : $"body of {owner.Name}";
}

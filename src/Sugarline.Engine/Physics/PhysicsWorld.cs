using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Sugarline.Engine.Timing;
using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.Physics;

/// <summary>
/// The game's rigid-body world on Jitter2. Stepped single-threaded in Jitter's deterministic solve mode, so a
/// seed and the same input repeat a run exactly. Bodies never fall asleep: game code may move them by setting
/// velocities, and a sleeping body would report no contacts.
/// <para>
/// Bodies and colliders that come to life join the world at the next step or query. Collision begin and end
/// are gathered during the step and delivered after it, to every component of the objects on both sides.
/// A body that leaves the world (deactivated or destroyed) hears nothing more, and the bodies it touched get
/// no end for it either: code that keeps a list of touching objects drops the destroyed ones by
/// <see cref="SceneObject.IsDestroyed"/>.
/// </para>
/// <para>
/// A moving body that leaves is not handed back to Jitter but kept, without shapes and standing still, for the
/// next rigid body that comes to life: Jitter grows a body's sets of contacts and neighbours at its first touches,
/// and a kept body has them grown already, so the sweets and ingots that keep coming make no garbage as they land
/// and pile up. Shapes are always new, so the order of contacts within a step, and with it every result, is the
/// same as with new bodies.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = ~0;

    private readonly World world;
    private readonly ILogger log;
    private readonly List<PhysicsBody> movingBodies = [];
    private readonly List<PhysicsBody> staticBodies = [];
    private readonly List<RigidBody> pendingBodies = [];
    private readonly Stack<PhysicsBody> spareBodies = new();
    private readonly List<PhysicsBody> retiredBodies = [];
    private readonly List<Collider> pendingColliders = [];
    private readonly List<PhysicsBody> massChanged = [];
    private readonly Dictionary<ulong, Collider> shapeOwners = [];
    private readonly List<Collider> gathered = [];
    private readonly List<IDynamicTreeProxy> candidates = [];
    private readonly List<Component> receivers = [];
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private readonly TriggerFilter triggerFilter;
    private List<ContactEvent> contacts = [];
    private List<ContactEvent> delivering = [];
    private int queryMask;
    private int triggerCount;
    private long nextSerial;
    private bool disposed;

    public PhysicsWorld(ILogger? log = null)
    {
        this.log = log ?? NullLogger.Instance;
        world = new World
        {
            Gravity = new JVector(0f, -9.81f, 0f),
            AllowDeactivation = false,
            SolveMode = SolveMode.Deterministic,
            // Only convex shapes live here; the default filter exists for triangle meshes.
            NarrowPhaseFilter = null,
        };
        rayFilter = AcceptForQuery;
        triggerFilter = new TriggerFilter(shapeOwners);
        MakeRoom();
    }

    public Vector3 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = PhysicsChecks.Finite(value, nameof(Gravity)).ToJitter();
    }

    /// <summary>Bodies in the world: moving ones and static colliders.</summary>
    public int BodyCount => movingBodies.Count + staticBodies.Count;

    /// <summary>Length of the last step; drag is converted to Jitter's per-step damping with it.</summary>
    internal float StepLength { get; private set; } = GameTime.DefaultFixedDeltaTime;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        world.Dispose();
    }

    /// <summary>One physics step: bodies take their transforms' poses and the forces gathered, Jitter steps, transforms follow.</summary>
    internal void Step(float dt)
    {
        if (disposed || !(dt > 0f)) return;
        ReleaseRetiredBodies();
        ApplyPending();
        if (dt != StepLength)
        {
            StepLength = dt;
            foreach (var body in movingBodies) body.ApplyDamping();
        }

        foreach (var body in staticBodies) body.PushTransform();
        foreach (var body in movingBodies)
        {
            body.PushTransform();
            ApplyGatheredForces(body, dt);
        }

        world.Step(dt, multiThread: false);

        foreach (var body in movingBodies)
        {
            // A kinematic body at rest stays where its transform put it; rewriting would only add rounding.
            if (body.Jitter.MotionType == MotionType.Kinematic && body.Jitter.Velocity == JVector.Zero &&
                body.Jitter.AngularVelocity == JVector.Zero)
                continue;
            body.PullTransform();
        }
    }

    private static void ApplyGatheredForces(PhysicsBody body, float dt)
    {
        var component = body.Component!;
        var force = component.PendingForce;
        var acceleration = component.PendingAcceleration;
        if (force == Vector3.Zero && acceleration == Vector3.Zero) return;
        component.PendingForce = component.PendingAcceleration = Vector3.Zero;
        if (component.IsKinematic) return;
        // Applied as the impulse the force gives over this step: Jitter's own forces would act one step late.
        var change = (force / component.Mass + acceleration) * dt;
        body.Jitter.Velocity += change.ToJitter();
    }
}

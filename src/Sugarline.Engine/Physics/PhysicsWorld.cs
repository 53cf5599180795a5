using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.Physics;

/// <summary>
/// The game's rigid-body world on Jitter2. Stepped single-threaded in Jitter's deterministic solve mode, so a
/// seed and the same input repeat a run exactly. Bodies never fall asleep: the belt moves them by setting
/// velocities, and a sleeping body would report no contacts.
/// <para>
/// Bodies and colliders that come to life join the world at the next step or query. Collision begin and end
/// are gathered during the step and delivered after it, to every component of the objects on both sides.
/// A body that leaves the world (deactivated or destroyed) hears nothing more, and the bodies it touched get
/// no end for it either: code that keeps a list of touching objects drops the destroyed ones by
/// <see cref="SceneObject.IsDestroyed"/>.
/// </para>
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = ~0;

    private readonly World world;
    private readonly ILogger log;
    private readonly List<PhysicsBody> movingBodies = [];
    private readonly List<PhysicsBody> staticBodies = [];
    private readonly List<RigidBody> pendingBodies = [];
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
    }

    public Vector3 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = PhysicsChecks.Finite(value, nameof(Gravity)).ToJitter();
    }

    /// <summary>Bodies in the world: moving ones and static colliders.</summary>
    public int BodyCount => movingBodies.Count + staticBodies.Count;

    /// <summary>Length of the last step; drag is converted to Jitter's per-step damping with it.</summary>
    internal float StepLength { get; private set; } = 1f / 60f;

    /// <summary>
    /// The nearest collider hit by the ray within <paramref name="maxDistance"/>, among colliders whose
    /// object's layer is in <paramref name="layerMask"/>. Triggers count. A ray starting inside a collider
    /// hits it at distance 0.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        var length = ray.Direction.Length();
        if (!(maxDistance > 0f) || !(length > 1e-12f) || !float.IsFinite(length) || layerMask == 0) return false;
        var direction = ray.Direction / length;

        ApplyPending();
        queryMask = layerMask;
        if (!world.DynamicTree.RayCast(ray.Origin.ToJitter(), direction.ToJitter(), maxDistance, rayFilter, null,
                out var proxy, out var normal, out var lambda))
            return false;

        var collider = shapeOwners[((RigidBodyShape)proxy!).ShapeId];
        var n = normal.ToNumerics();
        var normalLength = n.Length();
        n = normalLength > 1e-6f ? n / normalLength : -direction;
        hit = new RaycastHit(collider, ray.Origin + direction * lambda, n, lambda);
        return true;
    }

    /// <summary>The colliders on the masked layers that overlap the sphere, in the order they joined the world.</summary>
    public List<Collider> OverlapSphere(Vector3 centre, float radius, int layerMask)
    {
        var results = new List<Collider>();
        OverlapSphere(centre, radius, layerMask, results);
        return results;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating; returns the count.</summary>
    public int OverlapSphere(Vector3 centre, float radius, int layerMask, List<Collider> results)
    {
        results.Clear();
        if (!(radius >= 0f) || !float.IsFinite(radius) || layerMask == 0) return 0;
        PhysicsChecks.Finite(centre, nameof(centre));

        ApplyPending();
        queryMask = layerMask;
        var extent = new JVector(radius);
        var jitterCentre = centre.ToJitter();
        var box = new JBoundingBox(jitterCentre - extent, jitterCentre + extent);
        candidates.Clear();
        world.DynamicTree.Query(candidates, in box);

        var sphere = new SphereSupport(MathF.Max(radius, 1e-5f));
        foreach (var proxy in candidates)
        {
            if (!AcceptForQuery(proxy)) continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var offset = body.Position - jitterCentre;
            if (NarrowPhase.Overlap(in sphere, in shape, in orientation, in offset)) results.Add(shapeOwners[shape.ShapeId]);
        }
        candidates.Clear();
        CollectionsMarshal.AsSpan(results).Sort(static (a, b) => a.Serial.CompareTo(b.Serial));
        return results.Count;
    }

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

    /// <summary>Delivers the contacts that began or ended in the last step, in a repeatable order.</summary>
    internal void DeliverCollisions()
    {
        if (contacts.Count == 0) return;
        (contacts, delivering) = (delivering, contacts);
        CollectionsMarshal.AsSpan(delivering).Sort(new ContactEventOrder());
        try
        {
            foreach (var contact in delivering)
            {
                // Callbacks earlier in the batch may have removed either side.
                if (contact.SelfBody.IsRemoved || contact.OtherBody.IsRemoved) continue;
                if (contact.SelfCollider.Body != contact.SelfBody || contact.OtherCollider.Body != contact.OtherBody) continue;
                var collision = new Collision(contact.OtherBody.Owner, contact.SelfCollider, contact.OtherCollider);
                Deliver(contact.SelfBody, collision, contact.Begin);
            }
        }
        finally
        {
            delivering.Clear();
        }
    }

    internal void Enlist(RigidBody body) => pendingBodies.Add(body);

    internal void Enlist(Collider collider)
    {
        if (collider.Serial == 0) collider.Serial = ++nextSerial;
        pendingColliders.Add(collider);
    }

    internal void Withdraw(RigidBody component)
    {
        pendingBodies.Remove(component);
        if (component.Body is { } body) RemoveBody(body);
    }

    internal void Withdraw(Collider collider)
    {
        pendingColliders.Remove(collider);
        Detach(collider);
    }

    /// <summary>A collider's values changed: its shape is rebuilt when the world next looks.</summary>
    internal void Reshape(Collider collider)
    {
        Detach(collider);
        if (!pendingColliders.Contains(collider)) pendingColliders.Add(collider);
    }

    /// <summary>Called by Jitter inside the step, once for each body of a shape pair.</summary>
    internal void RecordContact(PhysicsBody self, Arbiter arbiter, bool begin)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!shapeOwners.TryGetValue(data.Key.Key1, out var first) || !shapeOwners.TryGetValue(data.Key.Key2, out var second)) return;
        var mine = first.Body == self ? first : second;
        var theirs = ReferenceEquals(mine, first) ? second : first;
        if (theirs.Body is null) return;
        if (begin)
        {
            // Jitter would take the larger of the two bodies' values; sweets mix their materials as the average.
            data.Friction = (mine.Friction + theirs.Friction) * 0.5f;
            data.Restitution = (mine.Bounciness + theirs.Bounciness) * 0.5f;
        }
        contacts.Add(new ContactEvent(begin, self, mine, theirs.Body, theirs));
    }

    /// <summary>Builds the bodies and shapes of everything that came to life since the world last looked.</summary>
    private void ApplyPending()
    {
        if (pendingBodies.Count > 0)
        {
            // Index loop: building a body never adds pending bodies, but keep it robust to that anyway.
            for (var i = 0; i < pendingBodies.Count; i++)
            {
                var component = pendingBodies[i];
                if (component.Activated && !component.IsDestroyed && component.Body is null) CreateBody(component);
            }
            pendingBodies.Clear();
        }

        if (pendingColliders.Count > 0)
        {
            var waiting = 0;
            for (var i = 0; i < pendingColliders.Count; i++)
            {
                var collider = pendingColliders[i];
                if (!collider.Activated || collider.IsDestroyed || collider.Body is not null) continue;
                if (!TryPlace(collider)) pendingColliders[waiting++] = collider;
            }
            pendingColliders.RemoveRange(waiting, pendingColliders.Count - waiting);
        }

        if (massChanged.Count > 0)
        {
            foreach (var body in massChanged) body.ApplyMass();
            massChanged.Clear();
        }
    }

    private void CreateBody(RigidBody component)
    {
        var jitter = world.CreateRigidBody();
        var body = new PhysicsBody(this, jitter, component.SceneObject, component);
        component.Body = body;
        body.Slot = movingBodies.Count;
        movingBodies.Add(body);
        body.PlaceAtTransform();
        body.ApplyMotionType();
        body.ApplyDamping();
        jitter.AffectedByGravity = component.UseGravity;
        var (velocity, angularVelocity) = component.TakeStartingVelocities();
        jitter.Velocity = velocity.ToJitter();
        jitter.AngularVelocity = angularVelocity.ToJitter();

        gathered.Clear();
        GatherColliders(component.SceneObject, gathered);
        foreach (var collider in gathered)
        {
            // A collider that was static, or part of a body further up, moves over to its nearest body.
            Detach(collider);
            Attach(collider, body);
        }
        gathered.Clear();
        MarkMassChanged(body);
    }

    /// <summary>The live colliders on the object and below it, stopping at children with a rigid body of their own.</summary>
    private static void GatherColliders(SceneObject obj, List<Collider> into)
    {
        foreach (var component in obj.Components)
        {
            if (component is Collider { Activated: true, IsDestroyed: false } collider) into.Add(collider);
        }
        foreach (var child in obj.Transform.Children)
        {
            var childObject = child.SceneObject;
            if (!childObject.ActiveInHierarchy || childObject.GetComponent<RigidBody>() is not null) continue;
            GatherColliders(childObject, into);
        }
    }

    /// <summary>Puts a collider in the body of its nearest rigid body, or makes it static; false while that body is not built yet.</summary>
    private bool TryPlace(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var owner = t.SceneObject.GetComponent<RigidBody>();
            if (owner is null) continue;
            if (owner.Body is null) return false;
            Attach(collider, owner.Body);
            return true;
        }

        var jitter = world.CreateRigidBody();
        jitter.MotionType = MotionType.Static;
        var body = new PhysicsBody(this, jitter, collider.SceneObject, component: null);
        body.Slot = staticBodies.Count;
        staticBodies.Add(body);
        body.PlaceAtTransform();
        Attach(collider, body);
        return true;
    }

    private void Attach(Collider collider, PhysicsBody body)
    {
        collider.Body = body;
        body.Colliders.Add(collider);
        var shape = BuildShape(collider, body);
        if (shape is not null)
        {
            body.Jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
            shapeOwners.Add(shape.ShapeId, collider);
            collider.Shape = shape;
            collider.ShapeIsTrigger = collider.IsTrigger;
            if (collider.ShapeIsTrigger) ChangeTriggerCount(+1);
        }
        if (!body.IsStatic) MarkMassChanged(body);
    }

    /// <summary>Takes a collider out of its body at once, so that rays stop hitting it before the next step.</summary>
    private void Detach(Collider collider)
    {
        var body = collider.Body;
        if (body is null) return;
        ForgetShape(collider, removeFromJitter: !body.IsRemoved);
        body.Colliders.Remove(collider);
        collider.Body = null;
        if (body.IsStatic) RemoveBody(body);
        else MarkMassChanged(body);
    }

    private void ForgetShape(Collider collider, bool removeFromJitter)
    {
        var shape = collider.Shape;
        if (shape is null) return;
        shapeOwners.Remove(shape.ShapeId);
        if (removeFromJitter) collider.Body?.Jitter.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        collider.Shape = null;
        if (collider.ShapeIsTrigger) ChangeTriggerCount(-1);
        collider.ShapeIsTrigger = false;
    }

    private void RemoveBody(PhysicsBody body)
    {
        if (body.IsRemoved) return;
        body.IsRemoved = true;
        world.Remove(body.Jitter);
        var list = body.IsStatic ? staticBodies : movingBodies;
        var last = list[^1];
        list[body.Slot] = last;
        last.Slot = body.Slot;
        list.RemoveAt(list.Count - 1);

        foreach (var collider in body.Colliders)
        {
            ForgetShape(collider, removeFromJitter: false);
            collider.Body = null;
            // A collider left behind (its rigid body alone was removed) finds a new home at the next look.
            if (collider.Activated && !collider.IsDestroyed) pendingColliders.Add(collider);
        }
        body.Colliders.Clear();
        if (body.Component is not null) body.Component.Body = null;
    }

    private void MarkMassChanged(PhysicsBody body)
    {
        if (!massChanged.Contains(body)) massChanged.Add(body);
    }

    private void ChangeTriggerCount(int change)
    {
        triggerCount += change;
        world.BroadPhaseFilter = triggerCount > 0 ? triggerFilter : null;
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

    /// <summary>
    /// The collider's shape in its body's frame: the collider's placement and scale relative to the body's
    /// object, baked into the shape's size where the kind allows it, otherwise applied as a transformation.
    /// </summary>
    private RigidBodyShape? BuildShape(Collider collider, PhysicsBody body)
    {
        var owner = body.Owner.Transform;
        var bodyPose = Matrix4x4.CreateFromQuaternion(owner.Rotation) * Matrix4x4.CreateTranslation(owner.Position);
        Matrix4x4.Invert(bodyPose, out var worldToBody);
        var relative = collider.Transform.LocalToWorldMatrix * worldToBody;
        var translation = Vector3.Transform(collider.Center, relative);

        var determinant = relative.GetDeterminant();
        if (!(MathF.Abs(determinant) > 1e-9f))
        {
            log.LogWarning("{Collider} on '{Object}' has no volume (a scale of zero); it takes no part in physics.",
                collider.GetType().Name, collider.SceneObject.Name);
            return null;
        }

        if (IsAxisScale(relative) && collider.CreateShape(new Vector3(relative.M11, relative.M22, relative.M33)) is { } baked)
            return IsZero(translation) ? baked : new TransformedShape(baked, translation.ToJitter());

        var unscaled = collider.CreateShape(Vector3.One)!;
        var linear = relative.ToJitterLinear();
        return new TransformedShape(unscaled, translation.ToJitter(), linear);
    }

    private static bool IsAxisScale(Matrix4x4 m) =>
        MathF.Abs(m.M12) < 1e-6f && MathF.Abs(m.M13) < 1e-6f && MathF.Abs(m.M21) < 1e-6f &&
        MathF.Abs(m.M23) < 1e-6f && MathF.Abs(m.M31) < 1e-6f && MathF.Abs(m.M32) < 1e-6f &&
        m.M11 > 0f && m.M22 > 0f && m.M33 > 0f;

    private static bool IsZero(Vector3 v) => v.LengthSquared() < 1e-12f;

    private bool AcceptForQuery(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && shapeOwners.TryGetValue(shape.ShapeId, out var collider) &&
        InMask(collider.SceneObject.Layer, queryMask);

    private static bool InMask(int layer, int mask) => (uint)layer < 32 && (mask & (1 << layer)) != 0;

    private void Deliver(PhysicsBody self, Collision collision, bool begin)
    {
        var target = self.Owner;
        receivers.Clear();
        receivers.AddRange(target.Components);
        var phase = begin ? "collision begin" : "collision end";
        foreach (var receiver in receivers)
        {
            if (!receiver.Activated || receiver.IsDestroyed) continue;
            if (begin) target.Scene.Lifecycle.Guard(receiver, phase, () => receiver.OnCollisionBegin(collision));
            else target.Scene.Lifecycle.Guard(receiver, phase, () => receiver.OnCollisionEnd(collision));
        }
        receivers.Clear();
    }
}

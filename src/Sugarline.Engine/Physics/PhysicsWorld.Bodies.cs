using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.Physics;

// Bodies and shapes: built from the components that come to life, taken apart as they leave.
public sealed partial class PhysicsWorld
{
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
        PhysicsBody body;
        if (spareBodies.TryPop(out var spare))
        {
            body = spare;
            body.Reuse(component.SceneObject, component);
        }
        else
        {
            body = new PhysicsBody(this, world.CreateRigidBody(), component.SceneObject, component);
        }
        var jitter = body.Jitter;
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
        foreach (var component in obj.ComponentList)
        {
            if (component is Collider { Activated: true, IsDestroyed: false } collider) into.Add(collider);
        }
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            var childObject = obj.Transform.GetChild(i).SceneObject;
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
        ForgetShape(collider, removeFromJitter: !body.IsRemoved && !disposed);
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
        // A moving body is kept for the next one (see the class notes); a static one leaves the world.
        var keep = !body.IsStatic && !disposed;
        if (!keep && !disposed) world.Remove(body.Jitter);
        var list = body.IsStatic ? staticBodies : movingBodies;
        var last = list[^1];
        list[body.Slot] = last;
        last.Slot = body.Slot;
        list.RemoveAt(list.Count - 1);

        foreach (var collider in body.Colliders)
        {
            ForgetShape(collider, removeFromJitter: keep);
            collider.Body = null;
            // A collider left behind (its rigid body alone was removed) finds a new home at the next look.
            if (collider.Activated && !collider.IsDestroyed) pendingColliders.Add(collider);
        }
        body.Colliders.Clear();
        if (body.Component is not null) body.Component.Body = null;
        if (!keep) return;
        // Without shapes it touches nothing; as a static body it stands still and takes no part in any island.
        body.Jitter.MotionType = MotionType.Static;
        body.Retire();
        retiredBodies.Add(body);
    }

    /// <summary>
    /// Bodies removed before this step become spares only now: contacts recorded for their last owners may still be
    /// waiting for delivery when the step's callbacks make new bodies, and must not reach the new owners.
    /// </summary>
    private void ReleaseRetiredBodies()
    {
        foreach (var body in retiredBodies) spareBodies.Push(body);
        retiredBodies.Clear();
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
}

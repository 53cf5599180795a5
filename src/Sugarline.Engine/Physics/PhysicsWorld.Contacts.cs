using System.Runtime.InteropServices;
using Jitter2.Dynamics;
using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.Physics;

// Contacts: recorded while Jitter steps, delivered to the objects after the step.
public sealed partial class PhysicsWorld
{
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
            // Jitter would take the larger of the two bodies' values; here two materials mix as the average.
            data.Friction = (mine.Friction + theirs.Friction) * 0.5f;
            data.Restitution = (mine.Bounciness + theirs.Bounciness) * 0.5f;
        }
        contacts.Add(new ContactEvent(begin, self, mine, theirs.Body, theirs));
    }

    private void Deliver(PhysicsBody self, Collision collision, bool begin)
    {
        var target = self.Owner;
        receivers.Clear();
        receivers.AddRange(target.Components);
        foreach (var receiver in receivers)
        {
            if (!receiver.Activated || receiver.IsDestroyed) continue;
            // Guarded without a closure: contacts come and go every step while bodies slide over one another.
            target.Scene.Lifecycle.GuardCollision(receiver, collision, begin);
        }
        receivers.Clear();
    }
}

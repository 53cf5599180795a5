using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Sugarline.Engine.Physics;

/// <summary>Keeps trigger colliders out of contact detection; installed only while the world holds a trigger.</summary>
internal sealed class TriggerFilter(IReadOnlyDictionary<ulong, Collider> shapeOwners) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => !IsTrigger(proxyA) && !IsTrigger(proxyB);

    private bool IsTrigger(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && shapeOwners.TryGetValue(shape.ShapeId, out var collider) && collider.IsTrigger;
}

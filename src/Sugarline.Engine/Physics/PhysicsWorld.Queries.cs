using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Sugarline.Engine.Rendering;

namespace Sugarline.Engine.Physics;

// Ray casts and sphere overlaps against the colliders in the world.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The nearest collider hit by the ray within <paramref name="maxDistance"/>, among colliders whose
    /// object's layer is in <paramref name="layerMask"/>. Triggers count. A ray starting inside a collider
    /// hits it at distance 0.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        var length = ray.Direction.Length();
        if (disposed || !(maxDistance > 0f) || !(length > 1e-12f) || !float.IsFinite(length) || layerMask == 0) return false;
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
        if (disposed || !(radius >= 0f) || !float.IsFinite(radius) || layerMask == 0) return 0;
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

    private bool AcceptForQuery(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && shapeOwners.TryGetValue(shape.ShapeId, out var collider) &&
        InMask(collider.SceneObject.Layer, queryMask);

    private static bool InMask(int layer, int mask) => (uint)layer < 32 && (mask & (1 << layer)) != 0;
}

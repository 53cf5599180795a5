using System.Numerics;
using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.Physics;

/// <summary>Where a ray met a collider. Only meaningful when the ray cast that filled it returned true.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }

    /// <summary>The hit point in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The surface normal at the hit point, unit length, in world space.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the ray's origin; 0 when the ray starts inside the collider.</summary>
    public float Distance { get; }

    /// <summary>The collider's own object (a child of the body's object for compound bodies).</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The body the collider belongs to; null for static colliders.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
}

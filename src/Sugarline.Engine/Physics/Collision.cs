using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.Physics;

/// <summary>
/// A contact between one of this object's colliders and a collider of another body, reported after the
/// physics step. Each touching pair of colliders is reported on its own, so an object that touches with
/// two colliders hears of it twice. The report is only valid inside the callback: the world reuses it for the next
/// contact, so keep what it tells (the other object), not the report.
/// </summary>
public sealed class Collision
{
    public Collision(SceneObject other, Collider? thisCollider, Collider? otherCollider)
    {
        Other = other;
        ThisCollider = thisCollider;
        OtherCollider = otherCollider;
    }

    /// <summary>The object of the other body: the one holding its rigid body, or the static collider's own object.</summary>
    public SceneObject Other { get; private set; }

    public Collider? ThisCollider { get; private set; }

    /// <summary>The collider touched; its object is a child of <see cref="Other"/> for compound bodies.</summary>
    public Collider? OtherCollider { get; private set; }

    internal void Set(SceneObject other, Collider? thisCollider, Collider? otherCollider)
    {
        Other = other;
        ThisCollider = thisCollider;
        OtherCollider = otherCollider;
    }

    public RigidBody? OtherBody => OtherCollider?.AttachedRigidBody ?? Other.GetComponent<RigidBody>();

    public override string ToString() => $"{ThisCollider?.SceneObject.Name ?? "?"} / {Other.Name}";
}

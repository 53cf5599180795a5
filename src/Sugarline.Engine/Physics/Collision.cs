using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.Physics;

/// <summary>A contact between one of this object's colliders and another body, reported after the physics step.</summary>
public sealed class Collision
{
    public Collision(SceneObject other, Collider? thisCollider, Collider? otherCollider)
    {
        Other = other;
        ThisCollider = thisCollider;
        OtherCollider = otherCollider;
    }

    /// <summary>The object on the other side of the contact.</summary>
    public SceneObject Other { get; }

    public Collider? ThisCollider { get; }
    public Collider? OtherCollider { get; }
    public RigidBody? OtherBody => Other.GetComponent<RigidBody>();
}

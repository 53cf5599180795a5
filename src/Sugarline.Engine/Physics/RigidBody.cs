using System.Numerics;
using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.Physics;

/// <summary>Placeholder rigid body until the physics world lands.</summary>
public sealed class RigidBody : Component
{
    public Vector3 Velocity { get; set; }
    public bool IsKinematic { get; set; }
    public float Mass { get; set; } = 1f;
    public float Drag { get; set; }
}

using System.Numerics;

namespace Sugarline.Engine.Physics;

public sealed class BoxCollider : Collider
{
    /// <summary>Full edge lengths in the object's local units.</summary>
    public Vector3 Size { get; set; } = Vector3.One;
    public Vector3 Center { get; set; }
}

using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.Physics;

/// <summary>A collision shape on its object's layer.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}

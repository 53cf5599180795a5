namespace Sugarline.Engine.Physics;

/// <summary>Placeholder physics world until Jitter2 lands.</summary>
public sealed class PhysicsWorld
{
    internal void Step(float dt) { }

    internal void DeliverCollisions() { }
}

namespace Sugarline.Engine.Physics;

/// <summary>One side of a begun or ended contact, queued during the step and delivered after it.</summary>
internal readonly record struct ContactEvent(bool Begin, PhysicsBody SelfBody, Collider SelfCollider, PhysicsBody OtherBody, Collider OtherCollider);

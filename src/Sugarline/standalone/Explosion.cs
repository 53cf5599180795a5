using System.Numerics;
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Physics;

/// <summary>The push that bombs and blasts give every body around them.</summary>
internal static class Explosion
{
    /// <summary>How far below the centre the push comes from, so that what is hit is thrown up as well as away.</summary>
    public const float UpwardsModifier = 3f;

    private const int AllLayers = ~0;

    /// <summary>
    /// Names every collider within the radius and pushes the ones whose own object carries a rigid body. The push
    /// is an impulse: a one-step force of the same strength would barely move a sweet.
    /// </summary>
    public static void Apply(PhysicsWorld physics, ILogger log, Vector3 centre, float radius, float power)
    {
        foreach (var hit in physics.OverlapSphere(centre, radius, AllLayers))
        {
            log.LogInformation("Collided with {Name}", hit.SceneObject.Name);
            hit.SceneObject.GetComponent<RigidBody>()?.AddExplosionForce(power, centre, radius, UpwardsModifier, ForceMode.Impulse);
        }
    }
}

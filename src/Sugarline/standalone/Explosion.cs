using System.Numerics;
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Physics;

namespace Sugarline.Standalone;

/// <summary>The push that bombs and blasts give every body around them.</summary>
internal static class Explosion
{
    /// <summary>How far below the centre the push comes from, so that what is hit is thrown up as well as away.</summary>
    public const float UpwardsModifier = 3f;

    private const int AllLayers = ~0;

    /// <summary>
    /// Names every collider within the radius and pushes the ones whose own object carries a rigid body. The push
    /// is a force over the next physics step: the belt sets the velocity of what it carries before the step, so a
    /// push given as an instant change of velocity would be undone there, while a force still throws the sweet off.
    /// </summary>
    public static void Apply(PhysicsWorld physics, ILogger log, Vector3 centre, float radius, float power)
    {
        foreach (var hit in physics.OverlapSphere(centre, radius, AllLayers))
        {
            log.LogDebug("Collided with {Name}", hit.SceneObject.Name);
            hit.SceneObject.GetComponent<RigidBody>()?.AddExplosionForce(power, centre, radius, UpwardsModifier, ForceMode.Force);
        }
    }
}

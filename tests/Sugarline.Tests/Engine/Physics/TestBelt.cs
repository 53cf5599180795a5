using System.Numerics;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Scenes;

namespace Sugarline.Tests.Engine.Physics;

/// <summary>
/// A conveyor belt as the game builds one: it lists the objects touching it (once per touching collider) and
/// overwrites their velocity at every fixed step, dropping the ones that were destroyed.
/// </summary>
internal sealed class TestBelt : Behaviour
{
    public Vector3 BeltVelocity { get; set; }
    public List<SceneObject> OnBelt { get; } = [];

    protected internal override void OnCollisionBegin(Collision collision) => OnBelt.Add(collision.Other);

    protected internal override void OnCollisionEnd(Collision collision) => OnBelt.Remove(collision.Other);

    protected internal override void OnFixedStep()
    {
        OnBelt.RemoveAll(o => o.IsDestroyed);
        foreach (var obj in OnBelt)
        {
            var body = obj.GetComponent<RigidBody>();
            if (body is not null) body.Velocity = BeltVelocity;
        }
    }
}

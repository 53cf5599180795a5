/*
 * Checks that bodies lying on a TestBelt ride at the velocity it sets, and that its list of riders
 * follows what is really there. BeltWithSweet builds a static belt and one dynamic sweet in a
 * PhysicsHarness. Each test first lets things settle, then sets BeltVelocity and measures the
 * distance covered over a number of frames.
 */
using System.Numerics;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Scenes;

namespace Sugarline.Tests.Engine.Physics;

public class BeltTests
{
    private static (PhysicsHarness World, TestBelt Belt) BeltWithSweet(float friction, out SceneObject sweet)
    {
        SceneObject? built = null;
        TestBelt? belt = null;
        var world = new PhysicsHarness(scene =>
        {
            // Centred at -0.5 with a height of 1, the belt has its top at Y = 0. It reaches from X
            // = -20 to 20, which leaves the sweet at -10 plenty of way to ride.
            var beltObject = PhysicsHarness.Build(scene, "Belt", new Vector3(0f, -0.5f, 0f), dynamic: false, layer: 0,
                o => o.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 4f));
            beltObject.GetComponent<BoxCollider>()!.Friction = friction;
            belt = beltObject.AddComponent<TestBelt>();
            built = PhysicsHarness.Build(scene, "Sweet", new Vector3(-10f, 0.5f, 0f), dynamic: true, layer: 0,
                o => o.AddComponent<BoxCollider>().Friction = friction);
        });
        sweet = built!;
        return (world, belt!);
    }

    // Within each step the sweet slides over the static belt, and friction takes mu * g * dt off the
    // velocity the belt set: without friction it rides at exactly the belt's velocity.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_body_resting_on_the_belt_moves_at_the_velocity_the_belt_sets(float friction)
    {
        var (harness, belt) = BeltWithSweet(friction, out var sweet);
        using var world = harness;
        world.Frames(30);
        Assert.Equal([sweet], belt.OnBelt);

        belt.BeltVelocity = new Vector3(2f, 0f, 0f);
        // Lets the sweet reach its riding speed first, so the start-up is not part of the measured
        // distance.
        world.Frames(10);
        var start = sweet.Transform.Position;
        world.Frames(60);
        var travelled = sweet.Transform.Position - start;

        // The 60 measured frames make up one second, so the distance equals the speed: 2 without
        // friction, and 2 - 4.905 * Step at 0.5.
        var expected = 2f - friction * 9.81f * PhysicsHarness.Step;
        Assert.Equal(expected, travelled.X, 0.01f);
        Assert.InRange(sweet.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(MathF.Abs(travelled.Z), 0f, 0.01f);
        Assert.Empty(world.Game.Failures);
    }

    [Fact]
    public void A_destroyed_sweet_leaves_the_belt_list_and_the_others_keep_riding()
    {
        var (harness, belt) = BeltWithSweet(friction: 0.5f, out var sweet);
        using var world = harness;
        var second = world.Box("Second", new Vector3(-5f, 0.5f, 0f), Vector3.One);
        world.Frames(30);
        Assert.Equal(2, belt.OnBelt.Count);

        belt.BeltVelocity = new Vector3(1f, 0f, 0f);
        world.Scene.Destroy(sweet);
        var before = second.Transform.Position.X;
        world.Frames(30);

        Assert.Equal([second], belt.OnBelt);
        // Half a second at a little under 1 gives somewhat less than 0.5; the lower bound allows
        // for the start from rest.
        Assert.True(second.Transform.Position.X - before > 0.3f);
        Assert.Empty(world.Game.Failures);
    }
}

/*
 * Checks the conveyor belt at two levels. ConveyorBeltTests puts a bare belt in a small physics
 * world and calls its speed methods directly, or lays boxes on it and measures how far they ride.
 * BeltMotionTests starts the real level and compares the positions of the belt's visible ribs
 * before and after half a second. In both, a first frame or two must run before anything is
 * measured, so that the belt has started.
 */
using System.Numerics;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Scenes;
using Sugarline.Game.View;
using Sugarline.Tests.Engine.Physics;

namespace Sugarline.Tests.Game.Gameplay;

public sealed class ConveyorBeltTests
{
    private const float StartingSpeed = 10f;

    /// <summary>
    /// The belt and wind are made inside the scene callback and handed out through captured
    /// variables. The box is one unit high and centred at -0.5, so its top lies at height 0. The
    /// single frame lets the belt start with the given speed as its base for later raises and
    /// resets.
    /// </summary>
    private static (PhysicsHarness World, ConveyorBelt Belt, SceneObject Wind) Belt(float speed = StartingSpeed)
    {
        ConveyorBelt? belt = null;
        SceneObject? wind = null;
        var world = new PhysicsHarness(scene =>
        {
            var obj = PhysicsHarness.Build(scene, "Belt", new Vector3(0f, -0.5f, 0f), dynamic: false, layer: 0,
                o => o.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 40f));
            wind = scene.CreateObject("Wind");
            belt = obj.AddComponent<ConveyorBelt>();
            belt.speed = speed;
            belt.direction = -Vector3.UnitZ;
            belt.windFX = wind;
        });
        world.Frames(1);
        return (world, belt!, wind!);
    }

    // 1.1 to the 5th (1.61) is the first step past one and a half times the start; the 8th (2.14) passes double.
    [Theory]
    [InlineData(1, 11f, false)]
    [InlineData(4, 14.641f, false)]
    [InlineData(5, 16.1051f, true)]
    [InlineData(8, 21.4359f, true)]
    [InlineData(12, 21.4359f, true)]
    public void Each_speed_up_adds_a_tenth_until_past_double_and_the_wind_blows_past_one_and_a_half(int steps, float speed, bool wind)
    {
        var (world, belt, windFX) = Belt();
        using var _ = world;
        Assert.False(windFX.ActiveSelf);
        // The seventh raise gives 19.49, still under 20, so the eighth is allowed and lands on
        // 21.44. Raises nine to twelve are then refused, which is why 8 and 12 expect the same
        // speed.
        for (var i = 0; i < steps; i++) belt.IncreaseSpeed();

        Assert.Equal(speed, belt.speed, 3);
        Assert.Equal(wind, windFX.ActiveSelf);
        belt.ResetSpeed();
        Assert.Equal(StartingSpeed, belt.speed);
        Assert.False(windFX.ActiveSelf);
    }

    [Fact]
    public void A_reset_before_the_belt_has_started_keeps_the_speed_the_scene_gave_it()
    {
        ConveyorBelt? belt = null;
        using var world = new PhysicsHarness(scene =>
        {
            belt = scene.CreateObject("Belt").AddComponent<ConveyorBelt>();
            belt.speed = StartingSpeed;
            belt.direction = -Vector3.UnitZ;
            // Called while the scene is still being built, before the belt's first frame; a reset
            // to a start speed not yet recorded would leave the belt standing still.
            belt.ResetSpeed();
        });
        world.Frames(1);

        Assert.Equal(StartingSpeed, belt!.speed);
        // Shows that the base speed survived as well: measured against a base of zero, this raise
        // would be refused.
        belt.IncreaseSpeed();
        Assert.Equal(StartingSpeed * 1.1f, belt.speed, 3);
    }

    [Fact]
    public void A_belt_at_exactly_double_speed_is_not_raised_and_keeps_its_wind_as_it_was()
    {
        var (world, belt, wind) = Belt();
        using var _ = world;
        // Speed 20 is past the wind's threshold of 15, yet the wind stays off, because a refused
        // raise leaves it alone. From 19.99 the raise goes through to 21.99 and switches it on.
        belt.speed = 2f * StartingSpeed;
        belt.IncreaseSpeed();
        Assert.Equal(2f * StartingSpeed, belt.speed);
        Assert.False(wind.ActiveSelf);

        belt.speed = 2f * StartingSpeed - 0.01f;
        belt.IncreaseSpeed();
        Assert.True(belt.speed > 2f * StartingSpeed);
        Assert.True(wind.ActiveSelf);
    }

    [Fact]
    public void The_belt_carries_what_touches_it_and_drops_what_was_destroyed_without_stopping_the_rest()
    {
        // Two units a second towards -z: speed times direction times the fixed step.
        var (world, _, _) = Belt(speed: 2f / PhysicsHarness.Step);
        using var __ = world;
        // A unit box centred at 0.5 rests exactly on the belt's top, and the thirty frames let
        // both boxes settle and get up to speed.
        var first = world.Box("First", new Vector3(-1f, 0.5f, 5f), Vector3.One);
        var second = world.Box("Second", new Vector3(1f, 0.5f, 5f), Vector3.One);
        world.Frames(30);

        // Destroyed while still touching the belt, so the belt has to drop it from what it carries
        // and go on moving the second box.
        world.Scene.Destroy(first);
        var start = second.Transform.Position;
        world.Frames(60);
        var travelled = second.Transform.Position - start;

        // Sliding friction takes a little off what the belt sets at each step.
        Assert.InRange(travelled.Z, -2f, -1.85f);
        Assert.InRange(MathF.Abs(travelled.X), 0f, 0.01f);
        Assert.Empty(world.Game.Failures);
    }
}

public sealed class BeltMotionTests
{
    [Fact]
    public void The_ribs_ride_towards_the_player_at_the_belts_speed_and_the_drums_turn_with_them()
    {
        using var level = LevelHost.Start(tutorialStep: 5, openItems: ["Truffle", "Gummy_C_01"]);
        level.Host.Step(2);
        var beltObject = level.Scene.FindObjectOfType<ConveyorBelt>()!.SceneObject;
        var ribs = beltObject.Transform.Children.Where(c => c.SceneObject.Name == Sugarline.Assets.Scenery.BeltModel.SlatName).ToList();
        var drum = beltObject.Transform.Children.First(c => c.SceneObject.Name == Sugarline.Assets.Scenery.BeltModel.DrumName);
        var before = ribs.Select(r => r.LocalPosition.Z).ToList();
        var turnedBefore = drum.LocalRotation;

        // Half a second at 2.5 units a second: 1.25 units towards the player, less than a rib's spacing of 1.
        level.Host.Step(30);

        // Checked first, because with no ribs found the loop below would pass without testing
        // anything.
        Assert.Equal(Sugarline.Assets.Scenery.BeltModel.SlatCount, ribs.Count);
        for (var i = 0; i < ribs.Count; i++)
        {
            // Positive towards the player, who is at the lower Z. A rib that wrapped reads 1.25
            // minus the belt's length, and adding the length restores 1.25.
            var moved = before[i] - ribs[i].LocalPosition.Z;
            // A rib that ran off the near end came round at the far one.
            if (moved < 0f) moved += Sugarline.Assets.Scenery.BeltModel.Length;
            Assert.InRange(moved, 1.2f, 1.3f);
        }
        Assert.NotEqual(turnedBefore, drum.LocalRotation);
    }
}

/*
 * Checks when collision begin and end callbacks arrive, in which order, and what becomes of them
 * when a body is destroyed or deactivated or a callback throws. Most tests start from
 * FloorAndPair, where both objects carry a ContactLog that writes into one shared list, so the
 * list shows the order across both sides. They step the world until the pair has landed, often
 * clear the list, act, step again and compare what was written. CollisionProbe runs a lambda
 * inside the begin callback, for what a log line can't show.
 */
using System.Numerics;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Scenes;

namespace Sugarline.Tests.Engine.Physics;

public class CollisionEventTests
{
    /// <summary>A floor and, above it, a body made of two child boxes side by side; both objects log their contacts.</summary>
    private static (PhysicsHarness World, SceneObject Floor, SceneObject Pair, List<string> Lines) FloorAndPair()
    {
        var world = new PhysicsHarness();
        var lines = new List<string>();
        // Half of the height of 1 lies above the centre at -0.5, so the floor's top is the plane y
        // = 0, to which the heights in the tests refer.
        var floor = world.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), dynamic: false);
        floor.AddComponent<ContactLog>().Lines = lines;

        var pair = world.Scene.CreateObject("Pair");
        pair.Transform.Position = new Vector3(0f, 1f, 0f);
        pair.AddComponent<RigidBody>();
        pair.AddComponent<ContactLog>().Lines = lines;
        foreach (var (name, x) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            // The parts get a collider but no body of their own. Their contacts go to the parent
            // with the RigidBody, so the log names Pair as the object and Left or Right as the
            // collider.
            var part = world.Scene.CreateObject(name, pair.Transform);
            part.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            part.AddComponent<BoxCollider>();
        }
        return (world, floor, pair, lines);
    }

    [Fact]
    public void Each_touching_collider_begins_and_ends_once_on_both_sides_in_order()
    {
        var (harness, _, pair, lines) = FloorAndPair();
        using var world = harness;
        world.Frames(60);

        Assert.Equal(
        [
            "Floor: begin Pair (Floor/Left)",
            "Pair: begin Floor (Left/Floor)",
            "Floor: begin Pair (Floor/Right)",
            "Pair: begin Floor (Right/Floor)",
        ], lines);

        lines.Clear();
        // Ten steps at 6 units a second lift the pair by about 0.86, gravity included, and it is
        // still rising then, so no new begin can mix with the ends.
        pair.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 6f, 0f);
        world.Frames(10);

        Assert.Equal(
        [
            "Floor: end Pair (Floor/Left)",
            "Pair: end Floor (Left/Floor)",
            "Floor: end Pair (Floor/Right)",
            "Pair: end Floor (Right/Floor)",
        ], lines);
        Assert.Empty(world.Game.Failures);
    }

    [Fact]
    public void Callbacks_come_in_the_fixed_step_after_the_transforms_took_the_new_poses()
    {
        using var world = new PhysicsHarness();
        world.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), dynamic: false);
        var ball = world.Sphere("Ball", new Vector3(0f, 0.6f, 0f), 0.5f);
        var body = ball.GetComponent<RigidBody>()!;
        var seen = new List<(long Step, bool InFixedStep, Vector3 Transform, Vector3 Body)>();
        ball.AddComponent(new CollisionProbe(c =>
            seen.Add((world.Game.Time.FixedStepCount, world.Game.Time.InFixedStep, c.ThisCollider!.Transform.Position, body.Position))));

        world.Frames(30);

        var contact = Assert.Single(seen);
        Assert.True(contact.Step > 1, "the ball starts 0.1 above the floor and must fall first");
        Assert.True(contact.InFixedStep);
        Assert.Equal(contact.Body, contact.Transform);
        // The resting centre is 0.5 above the floor; the range allows a little penetration below
        // that and ends at the starting height.
        Assert.InRange(contact.Transform.Y, 0.45f, 0.6f);
    }

    [Fact]
    public void A_destroyed_body_hears_nothing_more_and_the_other_side_gets_no_end_for_it()
    {
        var (harness, floor, pair, lines) = FloorAndPair();
        using var world = harness;
        world.Frames(60);
        lines.Clear();

        world.Scene.Destroy(pair);
        world.Frames(1);
        Assert.True(pair.IsDestroyed);
        world.Frames(30);

        // The floor gets no end for a destroyed partner, so a listener that keeps a list of what
        // touches it must drop destroyed objects itself, as TestBelt does.
        Assert.Empty(lines);
        Assert.Equal(1, world.Physics.BodyCount);
        Assert.False(world.Physics.Raycast(new(new Vector3(-1f, 5f, 0f), -Vector3.UnitY), 4f, PhysicsWorld.AllLayers, out _));
        // This longer ray passes through the place where Left stood, so reaching the floor shows
        // that nothing of the pair remains there.
        Assert.Same(floor, world.Physics.Raycast(new(new Vector3(-1f, 5f, 0f), -Vector3.UnitY), 10f, PhysicsWorld.AllLayers, out var hit)
            ? hit.SceneObject : null);
        Assert.Empty(world.Game.Failures);
    }

    [Fact]
    public void Destroying_the_other_body_inside_a_callback_drops_its_remaining_events()
    {
        var (harness, _, pair, lines) = FloorAndPair();
        using var world = harness;
        // The first begin (the floor's, by order) destroys the pair at once: none of the pair's own begins may follow.
        world.Scene.Find("Floor")!.AddComponent(new CollisionProbe(c =>
        {
            if (!c.Other.IsDestroyed) world.Scene.DestroyImmediate(c.Other);
        }));

        world.Frames(60);

        // Of the four begins in the first test, both of the pair's are gone, and so is the floor's
        // second one, since its other side no longer exists.
        Assert.Equal(["Floor: begin Pair (Floor/Left)"], lines);
        Assert.True(pair.IsDestroyed);
        Assert.Empty(world.Game.Failures);
    }

    [Fact]
    public void A_deactivated_body_leaves_the_world_and_comes_back_at_rest_with_a_new_begin()
    {
        var (harness, _, pair, lines) = FloorAndPair();
        using var world = harness;
        world.Frames(60);
        lines.Clear();

        pair.SetActive(false);
        // The ray ends at y = 0.1, just short of the floor, and is cast before any frame runs:
        // deactivating must take Right out of queries at once.
        Assert.False(world.Physics.Raycast(new(new Vector3(1f, 5f, 0f), -Vector3.UnitY), 4.9f, PhysicsWorld.AllLayers, out _));
        world.Frames(5);
        Assert.Empty(lines);

        pair.Transform.Position = new Vector3(0f, 0.5f, 0f);
        pair.SetActive(true);
        world.Frames(2);

        // Two colliders times two sides.
        Assert.Equal(4, lines.Count(l => l.Contains("begin")));
        Assert.True(world.Physics.Raycast(new(new Vector3(1f, 5f, 0f), -Vector3.UnitY), 10f, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal("Right", hit.SceneObject.Name);
        // Gravity alone adds at most about 0.33 in two steps, so the limit of 0.5 leaves room for
        // that but not for a speed kept from before.
        Assert.InRange(pair.GetComponent<RigidBody>()!.Velocity.Length(), 0f, 0.5f);
        Assert.Empty(world.Game.Failures);
    }

    [Fact]
    public void A_throwing_callback_is_recorded_and_the_others_still_hear_the_contact()
    {
        var (harness, _, _, lines) = FloorAndPair();
        using var world = harness;
        world.Scene.Find("Floor")!.AddComponent(new CollisionProbe(_ => throw new InvalidOperationException("sticky")));

        world.Frames(60);

        // The probe throws once for Left and once for Right, while all four log lines are still
        // written.
        Assert.Equal(2, world.Game.Failures.Count);
        Assert.Equal(4, lines.Count);
        Assert.Contains(world.Logs.Lines, l => l.Contains("Floor") && l.Contains("sticky"));
    }

    /// <summary>Runs an action on each collision begin.</summary>
    private sealed class CollisionProbe(Action<Collision> onBegin) : Component
    {
        protected internal override void OnCollisionBegin(Collision collision) => onBegin(collision);
    }
}

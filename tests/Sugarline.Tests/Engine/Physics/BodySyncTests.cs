/*
 * Checks that scene transforms, colliders and the bodies of the physics world stay in step in both
 * directions. Tests build objects in a PhysicsHarness, change a transform, collider or rigid body,
 * and run frames where the change needs them. They then look at the result from outside: rays show
 * where a shape really is, BodyCount shows how many bodies exist, and ContactLog shows who was
 * told of a contact.
 */
using System.Numerics;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;

namespace Sugarline.Tests.Engine.Physics;

public class BodySyncTests
{
    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    /// <summary>
    /// Gives null for a miss, so a test can assert that a place is empty as easily as it asserts a
    /// distance. Rays end after 100 units.
    /// </summary>
    private static float? Distance(PhysicsHarness world, Vector3 from, Vector3 direction) =>
        world.Physics.Raycast(new Ray(from, direction), 100f, PhysicsWorld.AllLayers, out var hit) ? hit.Distance : null;

    // The same bar in the world three ways: the turn on the body, on the collider's object, or split between them.
    [Theory]
    [InlineData(0f, 90f)]
    [InlineData(90f, 0f)]
    [InlineData(45f, 45f)]
    public void A_child_collider_keeps_its_offset_turn_and_scale_within_the_body(float bodyYaw, float childYaw)
    {
        using var world = new PhysicsHarness();
        // Nothing may fall or drift, since the expected distances assume the body is still where
        // it was placed.
        world.Physics.Gravity = Vector3.Zero;
        var body = world.Scene.CreateObject("Body");
        body.Transform.Position = new Vector3(0f, 0f, 10f);
        body.Transform.Rotation = Yaw(bodyYaw);
        body.AddComponent<RigidBody>().AngularDrag = 0f;
        body.AddComponent<SphereCollider>();
        var bar = world.Scene.CreateObject("Bar", body.Transform);
        bar.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        bar.Transform.LocalRotation = Yaw(childYaw);
        bar.Transform.LocalScale = new Vector3(1f, 1f, 0.5f);
        var collider = bar.AddComponent<BoxCollider>();
        collider.Size = new Vector3(4f, 1f, 1f);
        collider.Center = new Vector3(1f, 0f, 0f);
        world.Frames(5);

        // Turned by 90 degrees in all (local +x to world -z), the bar runs along z from 7 to 11 and is 0.25
        // thick along x.
        Assert.Equal(4.75f, Distance(world, new Vector3(-5f, 2f, 7.5f), Vector3.UnitX)!.Value, 0.001f);
        Assert.Equal(7f, Distance(world, new Vector3(0f, 2f, 0f), Vector3.UnitZ)!.Value, 0.001f);
        // Passes below the bar and meets the sphere on the body itself, whose surface is at X =
        // -0.5.
        Assert.Equal(4.5f, Distance(world, new Vector3(-5f, 0f, 10f), Vector3.UnitX)!.Value, 0.001f);
        // Just past the bar's end at 11. Were the collider's centre offset lost, the bar would run
        // from 8 to 12 and this ray would hit.
        Assert.Null(Distance(world, new Vector3(-5f, 2f, 11.5f), Vector3.UnitX));
        Assert.Equal(new Vector3(0f, 2f, 10f), bar.Transform.Position);
    }

    [Fact]
    public void A_transform_moved_by_code_carries_its_body_and_a_falling_body_carries_its_transform()
    {
        using var world = new PhysicsHarness();
        var ball = world.Sphere("Ball", new Vector3(0f, 10f, 0f), 0.5f);
        var body = ball.GetComponent<RigidBody>()!;
        world.Frames(30);
        // Half a second of free fall is about 1.2 units, which takes the ball from 10 to below 9.
        Assert.True(ball.Transform.Position.Y < 9f);
        Assert.Equal(body.Position, ball.Transform.Position);
        var velocity = body.Velocity;

        // Written to the transform only. The next frame has to carry it to the body, without
        // resetting the velocity gathered so far.
        ball.Transform.Position = new Vector3(20f, 10f, 0f);
        world.Frames(1);

        Assert.Equal(20f, body.Position.X, 0.001f);
        Assert.True(body.Velocity.Y < velocity.Y, "the teleported body keeps falling");
        // The old column must be empty and the new one filled, which shows that the shape moved
        // along with the position.
        Assert.Null(Distance(world, new Vector3(0f, 20f, 0f), -Vector3.UnitY));
        Assert.NotNull(Distance(world, new Vector3(20f, 20f, 0f), -Vector3.UnitY));
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_pushes_a_dynamic_one()
    {
        using var world = new PhysicsHarness();
        world.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 10f), dynamic: false);
        var ball = world.Sphere("Ball", new Vector3(2f, 0.5f, 0f), 0.5f);
        var paddle = world.Box("Paddle", new Vector3(0f, 0.5f, 0f), new Vector3(0.5f, 1f, 3f));
        // Kinematic, so neither gravity nor the ball's resistance moves the paddle, and it ends
        // exactly where its transform was put.
        paddle.GetComponent<RigidBody>()!.IsKinematic = true;
        world.Frames(10);

        for (var i = 0; i < 60; i++)
        {
            // Moved in small steps with a frame after each, so the paddle meets the ball instead
            // of jumping past it: 60 * 0.05 = 3.
            paddle.Transform.Position += new Vector3(0.05f, 0f, 0f);
            world.Frames(1);
        }

        Assert.Equal(3f, paddle.Transform.Position.X, 0.001f);
        // The paddle's front face ends at 3.25, so a ball that started at 2 can only be here if it
        // was pushed.
        Assert.True(ball.Transform.Position.X > 3.2f, $"the ball was left at {ball.Transform.Position.X}");
    }

    [Fact]
    public void Removing_the_rigid_body_leaves_its_colliders_static_and_adding_one_takes_them_back()
    {
        using var world = new PhysicsHarness();
        var crate = world.Box("Crate", new Vector3(0f, 5f, 0f), Vector3.One);
        var collider = crate.GetComponent<BoxCollider>()!;
        world.Frames(10);
        Assert.NotNull(collider.AttachedRigidBody);

        crate.RemoveComponent(crate.GetComponent<RigidBody>()!);
        // One frame lets the change take effect before the height is noted; from then on the crate
        // must not move at all.
        world.Frames(1);
        var heldAt = crate.Transform.Position;
        world.Frames(30);

        Assert.Null(collider.AttachedRigidBody);
        Assert.Equal(heldAt, crate.Transform.Position);
        // The ray starts at 20 and meets the top of the crate, half a unit above its centre, so
        // the collider still exists where the crate stopped.
        Assert.Equal(20f - heldAt.Y - 0.5f, Distance(world, new Vector3(0f, 20f, 0f), -Vector3.UnitY)!.Value, 0.001f);
        // The static collider is still held by one body. The count is 1 again after a RigidBody is
        // added, so none is left behind.
        Assert.Equal(1, world.Physics.BodyCount);

        var body = crate.AddComponent<RigidBody>();
        world.Frames(30);
        Assert.Same(body, collider.AttachedRigidBody);
        // Falling again for half a second covers about 1.2 units, more than the 1 asked for.
        Assert.True(crate.Transform.Position.Y < heldAt.Y - 1f);
        Assert.Equal(1, world.Physics.BodyCount);
    }

    [Fact]
    public void A_body_made_after_one_was_removed_starts_as_a_new_one_and_hears_only_its_own_contacts()
    {
        using var world = new PhysicsHarness();
        world.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 4f), dynamic: false);
        // The first body is everything a new one is not: heavy, dragged, kinematic, without gravity, moving,
        // touching the floor and a neighbour when it goes.
        var old = world.Box("Old", new Vector3(0f, 0.5f, 0f), Vector3.One);
        world.Box("Neighbour", new Vector3(1f, 0.5f, 0f), Vector3.One);
        world.Frames(30);
        var oldBody = old.GetComponent<RigidBody>()!;
        // The engine's underlying Jitter body, kept to prove later that the new object was given
        // this very one.
        var kept = oldBody.Body!.Jitter;
        oldBody.Mass = 7f;
        oldBody.Drag = 3f;
        oldBody.AngularDrag = 2f;
        oldBody.UseGravity = false;
        oldBody.IsKinematic = true;
        oldBody.Velocity = new Vector3(0f, 0f, 2f);
        oldBody.AngularVelocity = new Vector3(1f, 0f, 0f);
        var oldLines = new List<string>();
        // Added only after contact with the floor and the neighbour began, so a line in it could
        // come only from later events. The list must still be empty at the end, although the body
        // lives on under another object.
        old.AddComponent<ContactLog>().Lines = oldLines;
        world.Frames(2);
        world.Scene.Destroy(old);
        world.Frames(2);

        // Side by side in the air over the floor: the one in the removed body's place and one of the world's own.
        var lines = new List<string>();
        // Heir is made first and so takes the body that was given back; Twin then gets a different
        // one. Size and height are equal, so any difference between them would be something left
        // from the old body.
        var heir = world.Box("Heir", new Vector3(-10f, 3f, 0f), new Vector3(1f, 0.6f, 0.8f));
        var twin = world.Box("Twin", new Vector3(10f, 3f, 0f), new Vector3(1f, 0.6f, 0.8f));
        heir.AddComponent<ContactLog>().Lines = lines;
        twin.AddComponent<ContactLog>().Lines = lines;
        world.Frames(1);
        var heirBody = heir.GetComponent<RigidBody>()!.Body!.Jitter;
        var twinBody = twin.GetComponent<RigidBody>()!.Body!.Jitter;
        Assert.Same(kept, heirBody);
        Assert.NotSame(kept, twinBody);
        // Compared right after the first frame, before the fall could hide or blur a leftover
        // setting.
        Assert.Equal(Describe(twinBody), Describe(heirBody));

        world.Frames(60);
        // Twin started 20 units further along X; with that taken off, both must have fallen and
        // landed alike.
        Assert.InRange(Vector3.Distance(twin.Transform.Position - new Vector3(20f, 0f, 0f), heir.Transform.Position), 0f, 1e-4f);
        // A quaternion and its negative are the same rotation, so the size of the dot product is
        // compared with 1 and its sign ignored.
        Assert.InRange(MathF.Abs(Quaternion.Dot(twin.Transform.Rotation, heir.Transform.Rotation)), 1f - 1e-5f, 1f + 1e-5f);
        // Sorted, because which of the two reports first does not matter. One line each also shows
        // that neither hears contacts of the removed body.
        Assert.Equal(["Heir: begin Floor (Heir/Floor)", "Twin: begin Floor (Twin/Floor)"], lines.Order());
        Assert.Empty(oldLines);
        // Floor, Neighbour, Heir and Twin; the destroyed object no longer counts.
        Assert.Equal(4, world.Physics.BodyCount);
        Assert.Empty(world.Game.Failures);

        // Puts the state a reused body could carry over into one text, so a failed comparison
        // shows which value differs.
        static string Describe(Jitter2.Dynamics.RigidBody b) =>
            $"{b.MotionType} v={b.Velocity} w={b.AngularVelocity} gravity={b.AffectedByGravity} damping={b.Damping} " +
            $"mass={b.Data.InverseMassVector} inertia={b.Data.InverseInertiaWorld.M11} shapes={b.Shapes.Count} " +
            $"contacts={b.Contacts.Count} connections={b.Connections.Count} force={b.Force} torque={b.Torque} active={b.IsActive}";
    }

    [Fact]
    public void A_child_with_its_own_rigid_body_moves_on_its_own()
    {
        using var world = new PhysicsHarness();
        var egg = world.Box("Egg", new Vector3(0f, 5f, 0f), Vector3.One);
        // Holds the parent still, so any movement of the shell must come from its own body.
        egg.GetComponent<RigidBody>()!.IsKinematic = true;
        var shell = world.Scene.CreateObject("Shell", egg.Transform);
        shell.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        shell.AddComponent<RigidBody>();
        shell.AddComponent<SphereCollider>();
        world.Frames(30);

        Assert.Equal(new Vector3(0f, 5f, 0f), egg.Transform.Position);
        // The shell falls about 1.2 units from 5 although its parent stays. It keeps a body of its
        // own, which makes two in the world.
        Assert.True(shell.Transform.Position.Y < 4f);
        Assert.Same(shell.GetComponent<RigidBody>(), shell.GetComponent<SphereCollider>()!.AttachedRigidBody);
        Assert.Equal(2, world.Physics.BodyCount);
    }

    [Fact]
    public void Changing_a_collider_rebuilds_its_shape()
    {
        using var world = new PhysicsHarness();
        var ball = world.Sphere("Ball", Vector3.Zero, 0.5f, dynamic: false);
        Assert.Equal(9.5f, Distance(world, new Vector3(0f, 10f, 0f), -Vector3.UnitY)!.Value, 0.001f);

        ball.GetComponent<SphereCollider>()!.Radius = 2f;
        // No frame runs between the change and the ray, so a query must already see the new shape:
        // the top is at 2, and 10 - 2 = 8.
        Assert.Equal(8f, Distance(world, new Vector3(0f, 10f, 0f), -Vector3.UnitY)!.Value, 0.001f);

        ball.GetComponent<SphereCollider>()!.Center = new Vector3(0f, 1f, 0f);
        // Moving the centre up by 1 puts the top at 3. The body count stays 1, so the shape is
        // replaced without leaving a second body.
        Assert.Equal(7f, Distance(world, new Vector3(0f, 10f, 0f), -Vector3.UnitY)!.Value, 0.001f);
        Assert.Equal(1, world.Physics.BodyCount);
    }

    [Fact]
    public void A_trigger_is_found_by_rays_but_stops_nothing_and_reports_nothing()
    {
        using var world = new PhysicsHarness();
        var lines = new List<string>();
        world.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), dynamic: false).AddComponent<ContactLog>().Lines = lines;
        var zone = world.Box("Zone", new Vector3(0f, 2f, 0f), new Vector3(4f, 1f, 4f), dynamic: false);
        // The zone lies between ball and floor, so the ball has to fall through it. Both zone and
        // floor write to the same list, where a report from the zone would show.
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        zone.AddComponent<ContactLog>().Lines = lines;
        var ball = world.Sphere("Ball", new Vector3(0f, 4f, 0f), 0.5f);

        world.Frames(90);

        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.02f);
        Assert.Equal(["Floor: begin Ball (Floor/Ball)"], lines);
        Assert.True(world.Physics.Raycast(new Ray(new Vector3(0f, 10f, 0f), -Vector3.UnitY), 20f, PhysicsWorld.AllLayers, out var hit));
        // The ball now rests below the zone, so the ray from above meets the trigger first.
        Assert.Same(zone, hit.SceneObject);

        zone.GetComponent<BoxCollider>()!.IsTrigger = false;
        ball.Transform.Position = new Vector3(0f, 4f, 0f);
        world.Frames(60);
        // Solid again, the zone stops the ball on its top at 2.5, plus the radius of 0.5.
        Assert.Equal(3f, ball.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void A_collider_scaled_to_nothing_is_left_out_with_a_warning()
    {
        using var world = new PhysicsHarness();
        var flat = world.Box("Flat", Vector3.Zero, Vector3.One, dynamic: false);
        // A height of zero leaves the box without volume. The collider is dropped, the log names
        // the object, and the game counts no failure.
        flat.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        world.Frames(1);

        Assert.Null(Distance(world, new Vector3(0f, 10f, 0f), -Vector3.UnitY));
        Assert.Contains(world.Logs.Lines, l => l.Contains("Flat") && l.Contains("no volume"));
        Assert.Empty(world.Game.Failures);
    }
}

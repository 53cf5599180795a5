/*
 * Drives Bomb, Blast and Destroyer inside a headless game and checks what they leave behind: log
 * lines, body velocities, live objects, belt speed and camera position. Each test builds its scene
 * through the callback of a StandaloneRig, steps frames so that the components run, acts, and then
 * reads the result. Every test has a rig of its own, so no state passes between them. The last
 * test takes its bomb and blast from BombTemplate, because it reads the flash and ring that the
 * empty effects lack.
 */
using System.Numerics;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Game.View;

namespace Sugarline.Tests.Game.Standalone;

public sealed class ExplosivesTests
{
    /// <summary>
    /// Gravity is off so that a velocity here can only come from a push; a test that needs a fall
    /// turns it back on.
    /// </summary>
    private static RigidBody Ball(Scene scene, string name, Vector3 position)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        var body = obj.AddComponent<RigidBody>();
        body.UseGravity = false;
        obj.AddComponent<SphereCollider>().Radius = 0.3f;
        return body;
    }

    /// <summary>
    /// Has a collider but no RigidBody, so a blast can find and name it but has no body to push.
    /// </summary>
    private static SceneObject Crate(Scene scene, string name, Vector3 position)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        return obj;
    }

    /// <summary>
    /// Leaves radius and power unset, so a test sees the component's defaults. The empty effect
    /// still makes an object named Boom, which can be counted.
    /// </summary>
    private static Bomb Bomb(Scene scene, Vector3 position)
    {
        var obj = scene.CreateObject("Bomb");
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = 0.4f;
        var bomb = obj.AddComponent<Bomb>();
        bomb.blowFX = StandaloneRig.Plain("Boom");
        return bomb;
    }

    /// <summary>Two balls at different distances, a body-less crate inside the radius and a ball outside it.</summary>
    private static void Surroundings(Scene scene)
    {
        // This belt has no collider, which is why the expected "Collided with" lines do not name
        // it.
        StandaloneRig.Belt(scene);
        Ball(scene, "Near", new Vector3(1f, 0f, 0f));
        Ball(scene, "Far", new Vector3(0f, 0f, -3f));
        Crate(scene, "Crate", new Vector3(0f, 0f, 2f));
        // At 6 units with a radius of 0.3, its nearest point is 5.7 from the origin, beyond the
        // bomb's default reach of 5.
        Ball(scene, "Outside", new Vector3(6f, 0f, 0f));
    }

    [Fact]
    public void A_bomb_blows_with_its_effect_names_everything_in_reach_pushes_the_bodies_away_and_up_and_is_gone()
    {
        using var rig = new StandaloneRig(scene =>
        {
            Surroundings(scene);
            Bomb(scene, Vector3.Zero);
        });
        rig.Step();
        var bomb = rig.Scene.FindObjectOfType<Bomb>()!;
        Assert.Equal(5f, bomb.radius);
        Assert.Equal(10f, bomb.power);

        bomb.Blow();

        // Drops what was logged before the blow and keeps everything after it, so one extra line
        // fails the comparison. The bomb's own collider is in reach too, so it names itself.
        var lines = rig.Log.Lines.SkipWhile(l => l != "Blowing up!").ToList();
        Assert.Equal(["Blowing up!", "Collided with Near", "Collided with Far", "Collided with Crate", "Collided with Bomb"], lines);
        Assert.Equal(1, rig.Count("Boom"));
        rig.Step();

        var near = rig.Scene.Find("Near")!.GetComponent<RigidBody>()!;
        var far = rig.Scene.Find("Far")!.GetComponent<RigidBody>()!;
        Assert.True(near.Velocity.X > 0f && near.Velocity.Y > 0f, $"near ball thrown {near.Velocity}");
        Assert.True(far.Velocity.Z < 0f && far.Velocity.Y > 0f, $"far ball thrown {far.Velocity}");
        // Near stands 1 unit away and Far 3, so the push must weaken with distance.
        Assert.True(near.Velocity.Length() > far.Velocity.Length());
        Assert.Equal(Vector3.Zero, rig.Scene.Find("Outside")!.GetComponent<RigidBody>()!.Velocity);
        Assert.Equal(0, rig.Count("Bomb"));
        Assert.Equal(new Vector3(0f, 0f, 2f), rig.Scene.Find("Crate")!.Transform.Position);
        rig.StepSeconds(2f);
        Assert.Equal(0, rig.Count("Boom"));
        rig.AssertNoFailures();
    }

    [Fact]
    public void A_blast_pushes_once_as_it_appears_from_where_it_is()
    {
        using var rig = new StandaloneRig(Surroundings);
        rig.Step();

        var blastObject = rig.Scene.CreateObject("Blast");
        // Off the origin, so that the directions prove the blast pushes from its own position:
        // Near lies at (1, 0, 1) from it and must gain positive Z, which a push from the origin
        // would not give.
        blastObject.Transform.Position = new Vector3(0f, 0f, -1f);
        blastObject.AddComponent<Blast>();
        rig.Step();

        Assert.Equal(["Collided with Near", "Collided with Far", "Collided with Crate"], rig.Log.Lines.Where(l => l.StartsWith("Collided with ")));
        var near = rig.Scene.Find("Near")!.GetComponent<RigidBody>()!;
        var far = rig.Scene.Find("Far")!.GetComponent<RigidBody>()!;
        Assert.True(near.Velocity.X > 0f && near.Velocity.Z > 0f && near.Velocity.Y > 0f, $"near ball thrown {near.Velocity}");
        Assert.True(far.Velocity.Z < 0f && far.Velocity.Y > 0f, $"far ball thrown {far.Velocity}");
        // Vector3 is a struct, so this keeps the velocity of this frame for the comparison ten
        // frames later.
        var speed = near.Velocity;
        rig.Step(10);
        // A second push would name the three objects again and bring the count to six.
        Assert.Equal(3, rig.Log.Lines.Count(l => l.StartsWith("Collided with ")));
        Assert.Equal(speed.Length(), near.Velocity.Length(), 0.05f);
    }

    [Fact]
    public void A_bomb_calms_a_fast_belt_the_moment_it_appears_before_it_blows()
    {
        using var rig = new StandaloneRig(scene => StandaloneRig.Belt(scene, speed: 10f));
        var belt = rig.Scene.FindObjectOfType<ConveyorBelt>()!;
        rig.Step();
        for (var i = 0; i < 6; i++) belt.IncreaseSpeed();
        // Proves the wind was on, so that finding it off later means the bomb's arrival stopped
        // it.
        Assert.True(belt.windFX!.ActiveSelf);

        Bomb(rig.Scene, new Vector3(0f, 1f, 0f));
        rig.Step();

        Assert.Equal(10f, belt.speed);
        Assert.False(belt.windFX.ActiveSelf);
        Assert.Equal(1, rig.Count("Bomb"));
        Assert.Equal(0, rig.LinesEqual("Blowing up!"));
        rig.AssertNoFailures();
    }

    [Fact]
    public void The_destroyer_removes_what_falls_onto_it_and_nothing_else()
    {
        using var rig = new StandaloneRig(scene =>
        {
            var catcher = Crate(scene, "Catcher", new Vector3(0f, -2f, 0f));
            // The catcher's top is at -1.75 and the ball's underside starts at -0.3, so the ball
            // falls 1.45 units before it touches.
            catcher.GetComponent<BoxCollider>()!.Size = new Vector3(4f, 0.5f, 4f);
            catcher.AddComponent<Destroyer>();
            // The same shape without a Destroyer, spanning x from 6 to 10, clear of the catcher's
            // -2 to 2: the ball landing here shows that a hit alone removes nothing.
            Crate(scene, "Floor", new Vector3(8f, -2f, 0f)).GetComponent<BoxCollider>()!.Size = new Vector3(4f, 0.5f, 4f);
            Ball(scene, "Falling", new Vector3(0f, 0f, 0f)).UseGravity = true;
            Ball(scene, "Landing", new Vector3(8f, 0f, 0f)).UseGravity = true;
        });

        rig.StepSeconds(1.5f);

        Assert.Equal(0, rig.Count("Falling"));
        Assert.Equal(1, rig.Count("Landing"));
        Assert.Equal(1, rig.Count("Catcher"));
        rig.AssertNoFailures();
    }
}

public sealed class BlastLookTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_blast_flashes_and_rings_out_to_its_reach_and_shakes_the_camera_unless_motion_is_reduced(bool reduceMotion)
    {
        var bombs = new Sugarline.Scenes.Standalone.BombTemplate();
        using var rig = new StandaloneRig(scene =>
        {
            // Set while the scene is being built, so it is in force before the bomb exists.
            scene.Game.Settings.ReduceMotion.Value = reduceMotion;
            var obj = scene.Instantiate(bombs.Create(bombs.Blast(StandaloneRig.Plain("Boom"), reach: 2.5f), radius: 2.5f, power: 10f),
                Vector3.Zero, Quaternion.Identity);
            obj.GetComponent<RigidBody>()!.UseGravity = false;
        });
        rig.Step();
        var camera = rig.Scene.MainCamera!.Transform;
        var rest = camera.Position;

        rig.Scene.FindObjectOfType<Bomb>()!.Blow();
        // Three frames let the shake show while the ring is still short of its reach.
        rig.Step(3);
        var flash = rig.Scene.Find("Flash")!.GetComponent<MeshRenderer>()!;
        var ring = rig.Scene.Find("ShockRing")!.GetComponent<MeshRenderer>()!;
        Assert.True(flash.Visible && flash.Material!.Color.A > 0.2f, "the flash shows at once");
        var early = ring.Transform.LocalScale.X;
        var shaken = Vector3.Distance(camera.Position, rest);

        rig.StepSeconds(0.6f);

        Assert.False(flash.Visible);
        Assert.False(ring.Visible);
        Assert.True(early < 2.5f);
        // The ring's scale ends at the reach given to the template, 2.5, with 0.1 allowed below it
        // and nothing above.
        Assert.InRange(ring.Transform.LocalScale.X, 2.4f, 2.5f);
        if (reduceMotion) Assert.Equal(0f, shaken);
        else Assert.True(shaken > 0.01f, $"the camera moved {shaken}");
        // However it shook, the camera is back where it stood.
        Assert.Equal(rest, camera.Position);
        rig.AssertNoFailures();
    }
}

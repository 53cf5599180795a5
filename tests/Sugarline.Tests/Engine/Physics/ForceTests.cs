/*
 * Checks how forces, explosions, drag, gravity and the kinematic switch change a body's velocity
 * and position. Ball makes a sphere with a given mass and no angular drag, and Weightless removes
 * gravity, so that only what a test applies can change the velocity. Expected values are worked
 * out from the step length Dt, with small tolerances where the solver's rounding or its first step
 * matters.
 */
using System.Numerics;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Scenes;

namespace Sugarline.Tests.Engine.Physics;

public class ForceTests
{
    private const float Dt = PhysicsHarness.Step;

    private static PhysicsHarness Weightless()
    {
        var world = new PhysicsHarness();
        world.Physics.Gravity = Vector3.Zero;
        return world;
    }

    private static RigidBody Ball(PhysicsHarness world, string name, Vector3 position, float mass = 1f)
    {
        var body = world.Sphere(name, position, 0.5f).GetComponent<RigidBody>()!;
        body.Mass = mass;
        body.AngularDrag = 0f;
        return body;
    }

    [Theory]
    [InlineData(ForceMode.Force, 2f, 6f * Dt / 2f, false)]
    [InlineData(ForceMode.Acceleration, 2f, 6f * Dt, false)]
    [InlineData(ForceMode.Impulse, 2f, 3f, true)]
    [InlineData(ForceMode.VelocityChange, 2f, 6f, true)]
    public void Force_modes_change_the_velocity_by_the_usual_amounts(ForceMode mode, float mass, float expected, bool atOnce)
    {
        using var world = Weightless();
        var body = Ball(world, "Ball", Vector3.Zero, mass);
        world.Frames(1);

        body.AddForce(new Vector3(6f, 0f, 0f), mode);
        // Impulse and VelocityChange show at once, while Force and Acceleration leave the velocity
        // at 0 until the next step. Only Force and Impulse divide by the mass: an impulse of 6 on
        // mass 2 gives 3.
        Assert.Equal(atOnce ? expected : 0f, body.Velocity.X, 1e-5f);
        world.Frames(1);
        Assert.Equal(expected, body.Velocity.X, 1e-5f);
        // A second step must add nothing, since a force is used up by the step that applies it.
        world.Frames(1);
        Assert.Equal(expected, body.Velocity.X, 1e-5f);
    }

    [Fact]
    public void An_explosion_pushes_bodies_away_less_with_distance_and_leaves_those_outside_its_radius()
    {
        using var world = Weightless();
        // Distance counts to the centre of the ball, not to its surface: 1 of 5 leaves 0.8 of the
        // strength and 3 of 5 leaves 0.4.
        var near = Ball(world, "Near", new Vector3(1f, 0f, 0f));
        var far = Ball(world, "Far", new Vector3(0f, 0f, -3f));
        var outside = Ball(world, "Outside", new Vector3(0f, 5.5f, 0f));
        world.Frames(1);

        foreach (var body in new[] { near, far, outside }) body.AddExplosionForce(300f, Vector3.Zero, 5f, 0f, ForceMode.Force);
        world.Frames(1);

        // 300 N for one step at 4/5 and 2/5 of the strength, along the line from the centre.
        Assert.Equal(new Vector3(300f * 0.8f * Dt, 0f, 0f), near.Velocity);
        Assert.Equal(new Vector3(0f, 0f, -300f * 0.4f * Dt), far.Velocity);
        Assert.Equal(Vector3.Zero, outside.Velocity);
        Assert.Equal(new Vector3(0f, 5.5f, 0f), outside.Transform.Position);
    }

    [Fact]
    public void The_upwards_modifier_lifts_what_the_explosion_throws_and_an_impulse_acts_at_once()
    {
        using var world = Weightless();
        var body = Ball(world, "Ball", new Vector3(2f, 0f, 0f), mass: 2f);
        world.Frames(1);

        // The modifier lowers the point the push comes from but not the distance, which stays 2
        // and is not the 2.83 from (0, -2, 0). The speed is 2.5, or about 1.77 on each axis, and
        // is read before any further step.
        body.AddExplosionForce(10f, Vector3.Zero, 4f, upwardsModifier: 2f, ForceMode.Impulse);

        // Pushed from (0, -2, 0) with half the strength (distance 2 of 4), divided by the mass.
        var expected = Vector3.Normalize(new Vector3(2f, 2f, 0f)) * (10f * 0.5f / 2f);
        Assert.Equal(expected.X, body.Velocity.X, 1e-5f);
        Assert.Equal(expected.Y, body.Velocity.Y, 1e-5f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    [InlineData(60f)]
    public void Drag_divides_the_velocity_by_one_plus_drag_times_the_step(float drag)
    {
        using var world = Weightless();
        var body = Ball(world, "Ball", Vector3.Zero);
        body.Drag = drag;
        body.Velocity = new Vector3(0f, 0f, 3f);

        world.Frames(10);

        // Dividing can't turn the velocity round: drag 60 at 60 steps a second halves it each
        // step, leaving about 0.003 after ten.
        Assert.Equal(3f / MathF.Pow(1f + drag * Dt, 10), body.Velocity.Z, 1e-4f);
    }

    [Fact]
    public void Gravity_pulls_dynamic_bodies_only_when_they_use_it_and_kinematic_ones_stay_put_until_released()
    {
        using var world = new PhysicsHarness();
        var falling = Ball(world, "Falling", new Vector3(0f, 10f, 0f));
        var floating = Ball(world, "Floating", new Vector3(3f, 10f, 0f));
        floating.UseGravity = false;
        var held = Ball(world, "Held", new Vector3(6f, 10f, 0f));
        held.IsKinematic = true;
        held.AddForce(Vector3.UnitX * 100f, ForceMode.Impulse);

        world.Frames(60);

        // Within a step: Jitter gathers gravity for a body's first step only after it.
        Assert.Equal(-9.81f, falling.Velocity.Y, 9.81f * Dt * 1.01f);
        // One second of fall covers about 4.9 units; the tolerance takes up the difference between
        // fixed steps and the exact curve.
        Assert.Equal(10f - 9.81f * 0.5f, falling.Transform.Position.Y, 0.2f);
        Assert.Equal(new Vector3(3f, 10f, 0f), floating.Transform.Position);
        Assert.Equal(new Vector3(6f, 10f, 0f), held.Transform.Position);

        held.IsKinematic = false;
        world.Frames(30);
        // Only the half second since the release counts, so no gravity may have piled up while the
        // body was held.
        Assert.Equal(-9.81f * 0.5f, held.Velocity.Y, 9.81f * Dt * 1.01f);
    }

    [Fact]
    public void Becoming_kinematic_stops_a_body_where_it_is()
    {
        using var world = new PhysicsHarness();
        var body = Ball(world, "Ball", new Vector3(0f, 10f, 0f));
        world.Frames(30);
        body.IsKinematic = true;
        // Read with no frame in between, so the body must stay exactly where the switch caught it.
        var stoppedAt = body.Transform.Position;

        world.Frames(30);

        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(stoppedAt, body.Transform.Position);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_mass_that_is_not_positive_is_refused_with_its_name(float mass)
    {
        // This body belongs to no object or world, so the setter itself has to refuse the value.
        // NaN needs care there, as a plain "mass <= 0" is false for it.
        var body = new RigidBody();
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = mass);
        Assert.Contains("Mass", error.Message);
        Assert.Equal(1f, body.Mass);
    }
}

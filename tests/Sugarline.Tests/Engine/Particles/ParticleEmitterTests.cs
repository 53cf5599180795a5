/*
 * Checks ParticleEmitter inside a running TestWorld: bursts, steady emission, ageing, direction,
 * repeatability and memory use. StartEmitter builds a scene with one emitter at (1, 2, 3) and
 * hands back both world and emitter; each test then advances time and reads the live particles.
 * Expected values follow from the settings given in the test. The last two tests count the bytes
 * allocated on the current thread.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Sugarline.Engine.Particles;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Tests.Engine.UI;

namespace Sugarline.Tests.Engine.Particles;

public sealed class ParticleEmitterTests
{
    /// <summary>
    /// Configuration runs while the scene is being built, before activation, so the first burst
    /// already uses it. The caller takes over the world and has to dispose it.
    /// </summary>
    private static (TestWorld World, ParticleEmitter Emitter) StartEmitter(Action<ParticleEmitter> configure, int seed = 3)
    {
        ParticleEmitter emitter = null!;
        var world = TestWorld.Start(scene =>
        {
            var obj = scene.CreateObject("Burst");
            obj.Transform.Position = new Vector3(1f, 2f, 3f);
            emitter = obj.AddComponent<ParticleEmitter>();
            configure(emitter);
        }, seed: seed);
        return (world, emitter);
    }

    [Fact]
    public void A_burst_emits_its_count_on_activation_and_every_particle_expires_within_its_lifetime()
    {
        var (world, emitter) = StartEmitter(e =>
        {
            e.BurstCount = 40;
            e.Lifetime = 1f;
            e.LifetimeJitter = 0.25f;
        });
        using var _ = world;
        // With a lifetime of 1 and a jitter of 0.25, particles live between 0.75 and 1.25 seconds.
        // At 0.7 none may be gone, and at 1.3 none may be left.
        Assert.Equal(40, emitter.ParticleCount);

        world.Seconds(0.7f);
        Assert.Equal(40, emitter.ParticleCount);

        world.Seconds(0.6f);
        Assert.Equal(0, emitter.ParticleCount);

        // Switching the object off and on activates the emitter again, which must give a new full
        // burst.
        emitter.SceneObject.SetActive(false);
        emitter.SceneObject.SetActive(true);
        Assert.Equal(40, emitter.ParticleCount);
        Assert.Empty(world.Game.Failures);
    }

    [Fact]
    public void Particles_fall_and_take_their_colour_and_size_along_their_life()
    {
        var (world, emitter) = StartEmitter(e =>
        {
            e.BurstCount = 10;
            // Without a starting speed, gravity alone moves the particles, so X stays at 1 and the
            // fall can be worked out.
            e.Speed = 0f;
            e.SpeedJitter = 0f;
            e.Lifetime = 2f;
            e.LifetimeJitter = 0f;
            e.Gravity = new Vector3(0f, -4f, 0f);
            e.StartColor = new Color(1f, 0f, 0f, 1f);
            e.EndColor = new Color(0f, 0f, 1f, 0f);
            e.StartSize = 0.4f;
            e.EndSize = 0f;
        });
        using var _ = world;

        world.Seconds(1f);

        foreach (var p in emitter.Particles)
        {
            // One second is half of the two-second life: size goes from 0.4 to 0.2, red and alpha
            // from 1 to 0.5. The fall is 4 * 1 * 1 / 2 = 2, which takes Y from 2 to about 0.
            Assert.Equal(0.5f, p.NormalizedAge, 2);
            Assert.Equal(0.2f, emitter.SizeOf(p), 2);
            Assert.Equal(0.5f, emitter.ColorOf(p).R, 2);
            Assert.Equal(0.5f, emitter.ColorOf(p).A, 2);
            Assert.Equal(1f, p.Position.X, 4);
            Assert.True(p.Position.Y < 0.1f, $"fell only to {p.Position.Y}");
        }
    }

    [Fact]
    public void A_narrow_cone_sends_particles_along_the_emitter_direction_in_world_space()
    {
        var (world, emitter) = StartEmitter(e =>
        {
            e.BurstCount = 30;
            e.SpreadDegrees = 0f;
            e.Direction = Vector3.UnitY;
            e.Gravity = Vector3.Zero;
            e.SpawnBoxSize = new Vector3(2f, 0f, 4f);
        });
        using var _ = world;
        // A turn of -90 degrees about Z carries local up onto world +X. The burst from activation
        // left before the turn, so it is cleared and a new one emitted.
        emitter.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        emitter.Clear();

        emitter.Emit(30);

        foreach (var p in emitter.Particles)
        {
            var direction = Vector3.Normalize(p.Velocity);
            Assert.True(Vector3.Distance(Vector3.UnitX, direction) < 1e-4f, $"moving along {direction}");
            // The box turns with the emitter: its 4 along Z gives 3 ± 2, its 2 along local X now
            // lies along world Y and gives 2 ± 1, and its zero height keeps X at 1.
            Assert.InRange(p.Position.Z, 1f, 5f);
            Assert.InRange(p.Position.Y, 1f, 3f);
            Assert.Equal(1f, p.Position.X, 4);
        }
    }

    [Fact]
    public void A_steady_rate_adds_particles_over_time_up_to_the_store_size()
    {
        var (world, emitter) = StartEmitter(e =>
        {
            e.BurstCount = 0;
            e.RatePerSecond = 30f;
            e.Lifetime = 10f;
            e.MaxParticles = 50;
        });
        using var _ = world;

        world.Seconds(1f);
        // 30 per second for one second gives 30, or 29 when rounding leaves the last one just
        // short.
        Assert.InRange(emitter.ParticleCount, 29, 30);

        world.Seconds(2f);
        // Three seconds would give 90, and with a life of 10 seconds none has made room, so the
        // count stops at MaxParticles.
        Assert.Equal(50, emitter.ParticleCount);

        // Both steps are needed: clearing alone would let the rate fill the store again during the
        // next second.
        emitter.Emitting = false;
        emitter.Clear();
        world.Seconds(1f);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Each call builds and disposes a world of its own, so only the seed links two runs. The
        // positions are copied out before the world goes.
        static Vector3[] Positions(int seed)
        {
            var (world, emitter) = StartEmitter(e => e.BurstCount = 12, seed);
            using var _ = world;
            world.Seconds(0.3f);
            return emitter.Particles.ToArray().Select(p => p.Position).ToArray();
        }

        Assert.Equal(Positions(5), Positions(5));
        Assert.NotEqual(Positions(5), Positions(6));
    }

    [Fact]
    public void Simulating_allocates_nothing_per_frame()
    {
        var (world, emitter) = StartEmitter(e =>
        {
            e.BurstCount = 100;
            e.RatePerSecond = 120f;
            e.Squares = true;
            e.Drag = 0.5f;
        });
        using var _ = world;
        world.Frames(5);

        // Rounds in which the runtime is still recompiling the hot methods (slower on a busy machine) allocate on
        // this thread; steady play is a round in which that is over.
        var allocated = long.MaxValue;
        // Stops at the first round that allocates nothing; the test fails only if all five
        // allocate. The starting value lets the loop begin.
        for (var round = 0; round < 5 && allocated != 0; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Called directly, so that the count holds the emitter's work and not that of the rest
            // of the frame.
            for (var i = 0; i < 12; i++) emitter.OnFrame();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
        // Guards against an empty emitter, for which allocating nothing would prove nothing.
        Assert.True(emitter.ParticleCount > 0);
    }

    [Fact]
    public void A_burst_made_after_another_has_gone_takes_over_its_store()
    {
        var (world, first) = StartEmitter(e => e.BurstCount = 30);
        using var _ = world;
        // The size of one full particle store, used as the yardstick for the limit at the end.
        var storeBytes = first.MaxParticles * Unsafe.SizeOf<Particle>();

        // Effects made and destroyed one after another, as coins landing make them: each new object and its
        // emitter cost a little, but none makes a particle store of its own.
        world.Scene.DestroyImmediate(first.SceneObject);
        long allocated = 0;
        for (var i = 0; i < 10; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var burst = world.Scene.CreateObject("Burst");
            // The count is set before the component is added, because in a running scene adding it
            // activates it and fires the burst at once.
            burst.AddComponent(new ParticleEmitter { BurstCount = 30 });
            // Overwritten in each round, so only the tenth is judged and one-time costs of the
            // early rounds drop out. The check and the destruction stay outside the measured
            // stretch.
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(30, burst.GetComponent<ParticleEmitter>()!.ParticleCount);
            world.Scene.DestroyImmediate(burst);
        }

        // A quarter of a store leaves room for the object and its emitter, but not for a new
        // store.
        Assert.InRange(allocated, 0, storeBytes / 4);
    }
}

using System.Numerics;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.Particles;

/// <summary>
/// Short-lived sprites for bursts, rain, wind and sparkles, simulated in the game loop (headless too) and
/// drawn by the host as soft round dots or small quads. Each activation emits a burst of <see cref="BurstCount"/>;
/// while active and <see cref="Emitting"/> it adds <see cref="RatePerSecond"/> more. Particles live in world space
/// (they stay behind when the emitter moves), fall with <see cref="Gravity"/>, slow with <see cref="Drag"/>, and
/// blend their size and colour from start to end over their life. The particle store has room for
/// <see cref="MaxParticles"/>; when it is full new particles are skipped. Deactivation clears them and hands the
/// store back to the game, which gives it to the next emitter of that size.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    private const float DegreesToRadians = MathF.PI / 180f;
    private Particle[] particles = [];
    private int live;
    private float pendingEmission;
    private ParticleShape shape;

    /// <summary>Particles emitted at once when the emitter activates (a burst).</summary>
    public int BurstCount { get; set; } = 20;

    /// <summary>Particles per second while active (rain, wind); 0 for a one-off burst.</summary>
    public float RatePerSecond { get; set; }

    /// <summary>Continuous emission runs while true; bursts do not depend on it.</summary>
    public bool Emitting { get; set; } = true;

    public float Lifetime { get; set; } = 1f;
    public float LifetimeJitter { get; set; } = 0.3f;
    public float Speed { get; set; } = 2f;
    public float SpeedJitter { get; set; } = 0.5f;

    /// <summary>Main direction of emission in the emitter's local space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle of the emission cone in degrees; 180 emits in all directions.</summary>
    public float SpreadDegrees { get; set; } = 180f;

    /// <summary>Particles start at random points of a box of this size around the emitter (local space).</summary>
    public Vector3 SpawnBoxSize { get; set; } = Vector3.Zero;

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public Vector3 Gravity { get; set; } = new(0f, -4f, 0f);

    /// <summary>Share of the velocity lost per second (0 keeps it, 1 loses it all in about a second).</summary>
    public float Drag { get; set; }

    public float StartSize { get; set; } = 0.15f;
    public float EndSize { get; set; } = 0.02f;

    /// <summary>Largest spin of squares in degrees per second, either way.</summary>
    public float MaxSpin { get; set; } = 360f;

    /// <summary>Confetti: each particle starts turned and spins (drawn as a streamer), instead of a soft dot.</summary>
    public bool Squares { get; set; }

    /// <summary>How the particles are drawn: confetti always as streamers, the others as set here.</summary>
    public ParticleShape Shape
    {
        get => Squares ? ParticleShape.Streamer : shape;
        set => shape = value;
    }

    public int MaxParticles { get; set; } = 256;

    /// <summary>Live particles, for the renderer.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, live);

    // Size and colour follow from the age alone, so they are worked out for the particles that are drawn, when they
    // are drawn, rather than for every particle at every step.
    public float SizeOf(in Particle particle) => StartSize + (EndSize - StartSize) * particle.NormalizedAge;

    public Color ColorOf(in Particle particle) => Color.Lerp(StartColor, EndColor, particle.NormalizedAge);

    public int ParticleCount => live;

    /// <summary>Emits a burst now (up to the free room).</summary>
    public void Emit(int count)
    {
        EnsureStore();
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var world = Transform.LocalToWorldMatrix;
        for (var i = 0; i < count && live < particles.Length; i++) Spawn(position, rotation, world);
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear()
    {
        live = 0;
        pendingEmission = 0f;
    }

    protected internal override void OnActivated()
    {
        if (BurstCount > 0) Emit(BurstCount);
    }

    protected internal override void OnDeactivated()
    {
        Clear();
        Game.ParticleStores.Return(particles);
        particles = [];
    }

    protected internal override void OnFrame()
    {
        var dt = Time.DeltaTime;
        Simulate(dt);
        if (Emitting && RatePerSecond > 0f)
        {
            pendingEmission += RatePerSecond * dt;
            var due = (int)pendingEmission;
            if (due > 0)
            {
                pendingEmission -= due;
                Emit(due);
            }
        }
    }

    private void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var damping = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        var i = 0;
        while (i < live)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter for drawing dots, so the last particle fills the gap.
                particles[i] = particles[--live];
                continue;
            }
            p.Velocity = (p.Velocity + Gravity * dt) * damping;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
    }

    private void Spawn(Vector3 position, Quaternion rotation, Matrix4x4 world)
    {
        var random = Random;
        var local = new Vector3(
            random.Range(-0.5f, 0.5f) * SpawnBoxSize.X,
            random.Range(-0.5f, 0.5f) * SpawnBoxSize.Y,
            random.Range(-0.5f, 0.5f) * SpawnBoxSize.Z);
        var start = SpawnBoxSize == Vector3.Zero ? position : Vector3.Transform(local, world);
        var direction = Vector3.Transform(ConeDirection(), rotation);
        var speed = MathF.Max(0f, Speed + random.Range(-SpeedJitter, SpeedJitter));
        particles[live++] = new Particle
        {
            Position = start,
            Velocity = direction * speed,
            Age = 0f,
            Lifetime = MathF.Max(0.01f, Lifetime + random.Range(-LifetimeJitter, LifetimeJitter)),
            Rotation = Squares ? random.Range(0f, 360f) : 0f,
            Spin = Squares ? random.Range(-MaxSpin, MaxSpin) : 0f,
        };
    }

    /// <summary>A direction drawn evenly over the cap of the cone around <see cref="Direction"/> (local space).</summary>
    private Vector3 ConeDirection()
    {
        var random = Random;
        var axis = Direction.LengthSquared() > 1e-8f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        var half = Math.Clamp(SpreadDegrees, 0f, 180f) * DegreesToRadians;
        var cosTheta = 1f - random.Value * (1f - MathF.Cos(half));
        var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        var phi = random.Range(0f, 2f * MathF.PI);
        var helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        return axis * cosTheta + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sinTheta;
    }

    private void EnsureStore()
    {
        var capacity = Math.Max(0, MaxParticles);
        if (particles.Length == capacity) return;
        var resized = Game.ParticleStores.Rent(capacity);
        live = Math.Min(live, capacity);
        Array.Copy(particles, resized, live);
        Game.ParticleStores.Return(particles);
        particles = resized;
    }
}

using System.Numerics;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.Particles;

/// <summary>
/// Short-lived sprites for bursts, rain, wind and sparkles, simulated in the game loop (headless too) and
/// drawn by the host as soft round dots or small quads.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    /// <summary>Particles emitted at once when the emitter activates (a burst).</summary>
    public int BurstCount { get; set; } = 20;

    /// <summary>Particles per second while active (rain, wind); 0 for a one-off burst.</summary>
    public float RatePerSecond { get; set; }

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
    public float StartSize { get; set; } = 0.15f;
    public float EndSize { get; set; } = 0.02f;

    /// <summary>Drawn as small squares (confetti, coins) instead of soft dots.</summary>
    public bool Squares { get; set; }

    public int MaxParticles { get; set; } = 256;

    /// <summary>Live particles, for the renderer.</summary>
    public ReadOnlySpan<Particle> Particles => ReadOnlySpan<Particle>.Empty;

    public int ParticleCount => 0;

    /// <summary>Emits a burst now.</summary>
    public void Emit(int count) { }
}

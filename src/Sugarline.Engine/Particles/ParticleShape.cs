namespace Sugarline.Engine.Particles;

/// <summary>What a particle looks like when drawn; the simulation is the same for all.</summary>
public enum ParticleShape
{
    /// <summary>A soft round dot: puffs, glows, rain.</summary>
    Dot,

    /// <summary>A soft five-pointed star that turns as it flies: sparkles.</summary>
    Star,

    /// <summary>A short paper streamer that turns and tumbles: confetti (an emitter of <see cref="ParticleEmitter.Squares"/>).</summary>
    Streamer,
}

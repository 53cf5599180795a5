namespace Sugarline.Engine.Audio;

/// <summary>How often and how a cue may start: its voice limit, its spacing, and the pitch of each start.</summary>
public sealed record CueRule
{
    public static readonly CueRule Default = new();

    /// <summary>Copies of the cue that may sound at once; a start beyond them is left out.</summary>
    public int Voices { get; init; } = 4;

    /// <summary>How long one copy sounds, for counting the copies still sounding.</summary>
    public float Seconds { get; init; } = 0.3f;

    /// <summary>Shortest time between two starts; a start sooner is left out.</summary>
    public float MinimumInterval { get; init; }

    /// <summary>Each start's pitch is moved by up to this share either way, so repeats don't grate.</summary>
    public float PitchVariation { get; init; } = 0.05f;

    /// <summary>Semitones each start of a quick run rises over the one before (a shower of coins climbs).</summary>
    public float PitchStepSemitones { get; init; }

    /// <summary>The run stops rising after this many steps.</summary>
    public int MaximumPitchSteps { get; init; }

    /// <summary>A pause longer than this between starts ends a run: the next start is at the cue's own pitch.</summary>
    public float RunGap { get; init; } = 0.35f;
}

namespace Sugarline.Engine.Audio.Synthesis;

/// <summary>
/// One voice of a sound: an oscillator shaped by an attack-sustain-decay envelope, sliding from one pitch to
/// another over its length, with vibrato and a one-pole low-pass filter. Times are in seconds.
/// </summary>
public sealed record ToneLayer
{
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Pitch at the start, in hertz.</summary>
    public float Hz { get; init; } = 440f;

    /// <summary>Pitch at the end; the slide is even in musical steps. Null holds <see cref="Hz"/>.</summary>
    public float? SlideToHz { get; init; }

    public float Attack { get; init; } = 0.005f;
    public float Sustain { get; init; }
    public float Decay { get; init; } = 0.1f;

    /// <summary>Peak level of this voice, 0..1, before the sound is mixed.</summary>
    public float Gain { get; init; } = 0.5f;

    /// <summary>When this voice starts after the sound's start.</summary>
    public float Delay { get; init; }

    /// <summary>Share of each period a square wave spends high.</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Depth of the vibrato as a share of the pitch (0.02 is a gentle wobble).</summary>
    public float VibratoDepth { get; init; }

    public float VibratoHz { get; init; } = 6f;

    /// <summary>Corner of the low-pass filter in hertz; null leaves the voice unfiltered.</summary>
    public float? LowPassHz { get; init; }

    /// <summary>Seconds from this voice's start to its end.</summary>
    public float Length => Attack + Sustain + Decay;

    /// <summary>Seconds from the sound's start to this voice's end.</summary>
    public float End => Delay + Length;
}

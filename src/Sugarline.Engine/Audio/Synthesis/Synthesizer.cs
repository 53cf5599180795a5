namespace Sugarline.Engine.Audio.Synthesis;

/// <summary>
/// Makes sounds from their parameters: plain managed arithmetic, seeded, so the same preset and seed always
/// give the same samples. Samples are mono floats in -1..1.
/// </summary>
public static class Synthesizer
{
    public const int DefaultSampleRate = 22050;

    /// <summary>An effect's loudest sample is brought down to this share of full scale, so nothing clips.</summary>
    public const float EffectPeak = 0.89f;

    /// <summary>Music sits under the effects.</summary>
    public const float MusicPeak = 0.5f;

    /// <summary>The shortest attack a voice gets: a voice that starts at full level clicks.</summary>
    private const float MinimumAttack = 0.002f;

    /// <summary>Both ends of an effect fade over this long, so it starts and ends in silence.</summary>
    private const float EdgeSeconds = 0.004f;

    public static float[] Render(SoundPreset preset, int sampleRate, int seed)
    {
        var buffer = new float[Math.Max(1, (int)MathF.Ceiling(preset.Length * sampleRate))];
        for (var i = 0; i < preset.Layers.Count; i++)
        {
            var layer = preset.Layers[i];
            RenderLayer(buffer, layer, (int)(layer.Delay * sampleRate), sampleRate, NoiseSeed(seed, i), wrap: false);
        }
        FadeEdges(buffer, (int)(EdgeSeconds * sampleRate));
        LimitPeak(buffer, EffectPeak);
        return buffer;
    }

    /// <summary>
    /// One pass of a tune's loop. Notes that ring past the loop's end carry on at its start, so the loop repeats
    /// without a seam.
    /// </summary>
    public static float[] Render(Tune tune, int sampleRate, int seed)
    {
        var buffer = new float[Math.Max(1, (int)MathF.Round(tune.Length * sampleRate))];
        var spb = tune.SecondsPerBeat;
        var voice = 0;
        foreach (var part in tune.Parts)
        {
            foreach (var note in part.Notes)
            {
                var instrument = part.Instrument;
                var layer = instrument with
                {
                    Hz = TuneNote.Hertz(note.Pitch),
                    SlideToHz = null,
                    Sustain = MathF.Max(0f, note.Beats * spb - instrument.Attack),
                    Gain = instrument.Gain * note.Velocity,
                };
                RenderLayer(buffer, layer, (int)MathF.Round(note.Beat * spb * sampleRate), sampleRate, NoiseSeed(seed, voice++), wrap: true);
            }
        }
        LimitPeak(buffer, MusicPeak);
        return buffer;
    }

    /// <summary>Float samples as signed 16-bit, the form sound devices take.</summary>
    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    private static void RenderLayer(Span<float> buffer, ToneLayer layer, int start, int sampleRate, uint noiseSeed, bool wrap)
    {
        var attack = MathF.Max(layer.Attack, MinimumAttack);
        var count = (int)((attack + layer.Sustain + layer.Decay) * sampleRate);
        if (count <= 0) return;
        var attackEnd = attack * sampleRate;
        var decayStart = attackEnd + layer.Sustain * sampleRate;
        var decayLength = MathF.Max(1f, count - decayStart);

        // The slide is even in musical steps: the pitch is multiplied by the same factor every sample.
        var hz = (double)layer.Hz;
        var slideStep = Math.Pow((layer.SlideToHz ?? layer.Hz) / (double)layer.Hz, 1.0 / count);
        var alpha = layer.LowPassHz is { } corner ? 1f - MathF.Exp(-2f * MathF.PI * corner / sampleRate) : 1f;
        var vibratoStep = 2.0 * Math.PI * layer.VibratoHz / sampleRate;
        var noise = new NoiseSource(noiseSeed);
        var held = noise.Next();
        var phase = 0.0;
        var filtered = 0f;
        var secondsPerSample = 1.0 / sampleRate;

        var index = start;
        if (wrap) index %= buffer.Length;
        for (var i = 0; i < count; i++, index++)
        {
            if (index >= buffer.Length)
            {
                if (!wrap) break;
                index = 0;
            }

            var pitch = hz;
            if (layer.VibratoDepth != 0f) pitch *= 1.0 + layer.VibratoDepth * Math.Sin(vibratoStep * i);
            phase += pitch * secondsPerSample;
            if (phase >= 1.0)
            {
                phase -= Math.Floor(phase);
                held = noise.Next();
            }
            hz *= slideStep;

            var raw = Oscillate(layer.Wave, (float)phase, layer.Duty, held);
            filtered += alpha * (raw - filtered);
            buffer[index] += filtered * Envelope(i, attackEnd, decayStart, decayLength) * layer.Gain;
        }
    }

    private static float Oscillate(Waveform wave, float phase, float duty, float noise) => wave switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
        Waveform.Triangle => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase,
        Waveform.Square => phase < duty ? 1f : -1f,
        Waveform.Saw => 2f * phase - 1f,
        _ => noise,
    };

    /// <summary>A straight rise, a hold, then a fall that slows towards silence.</summary>
    private static float Envelope(int i, float attackEnd, float decayStart, float decayLength)
    {
        if (i < attackEnd) return i / attackEnd;
        if (i < decayStart) return 1f;
        var left = 1f - (i - decayStart) / decayLength;
        return left <= 0f ? 0f : left * left;
    }

    private static void FadeEdges(Span<float> buffer, int edge)
    {
        edge = Math.Min(edge, buffer.Length / 2);
        for (var i = 0; i < edge; i++)
        {
            var gain = i / (float)edge;
            buffer[i] *= gain;
            buffer[^(i + 1)] *= gain;
        }
        buffer[^1] = 0f;
    }

    private static void LimitPeak(Span<float> buffer, float peak)
    {
        var loudest = 0f;
        foreach (var sample in buffer) loudest = MathF.Max(loudest, MathF.Abs(sample));
        if (loudest <= peak) return;
        var gain = peak / loudest;
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    // Each voice gets its own noise stream, so adding a voice leaves the others' noise as it was. A fixed mix, not
    // HashCode, whose values change from process to process.
    private static uint NoiseSeed(int seed, int voice) => ((uint)seed * 2654435761u ^ (uint)(voice + 1) * 2246822519u) | 1u;

    /// <summary>A tiny xorshift generator: the same seed gives the same values on every machine and runtime.</summary>
    private struct NoiseSource(uint state)
    {
        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}

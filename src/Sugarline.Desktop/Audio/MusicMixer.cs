namespace Sugarline.Desktop.Audio;

/// <summary>
/// Mixes the looping tracks into one stream: the new track fades in while the ones before it fade out, so a
/// change of scene or mode crossfades. Plain arithmetic on preallocated buffers: nothing is allocated per chunk.
/// </summary>
internal sealed class MusicMixer(int sampleRate)
{
    private const int MaximumVoices = 4;

    private readonly List<Voice> voices = new(MaximumVoices);

    /// <summary>The track fading in or playing, null when none is.</summary>
    public string? Current { get; private set; }

    public void Play(string name, float[] samples, float fadeSeconds)
    {
        if (Current == name) return;
        FadeAllOut(fadeSeconds);
        // The oldest fading track makes room when many changes come at once.
        if (voices.Count == MaximumVoices) voices.RemoveAt(0);
        voices.Add(new Voice(samples) { Gain = 0f, Target = 1f, Step = StepFor(fadeSeconds) });
        Current = name;
    }

    public void Stop(float fadeSeconds)
    {
        FadeAllOut(fadeSeconds);
        Current = null;
    }

    /// <summary>Fills <paramref name="chunk"/> with the next samples of the mix, as 16-bit values.</summary>
    public void Fill(Span<short> chunk)
    {
        for (var i = 0; i < chunk.Length; i++)
        {
            var sum = 0f;
            for (var v = 0; v < voices.Count; v++) sum += voices[v].Next();
            chunk[i] = (short)(Math.Clamp(sum, -1f, 1f) * short.MaxValue);
        }
        for (var v = voices.Count - 1; v >= 0; v--)
        {
            if (voices[v].Finished) voices.RemoveAt(v);
        }
    }

    private void FadeAllOut(float fadeSeconds)
    {
        foreach (var voice in voices)
        {
            voice.Target = 0f;
            voice.Step = StepFor(fadeSeconds);
        }
    }

    private float StepFor(float fadeSeconds) => fadeSeconds <= 0f ? 1f : 1f / (fadeSeconds * sampleRate);

    private sealed class Voice(float[] samples)
    {
        private int position;

        public float Gain { get; set; }
        public float Target { get; set; }
        public float Step { get; set; }
        public bool Finished => Target == 0f && Gain == 0f;

        public float Next()
        {
            if (Gain < Target) Gain = MathF.Min(Target, Gain + Step);
            else if (Gain > Target) Gain = MathF.Max(Target, Gain - Step);
            var sample = samples[position] * Gain;
            position = (position + 1) % samples.Length;
            return sample;
        }
    }
}

namespace Sugarline.Engine.Audio.Synthesis;

/// <summary>Every effect and tune of a game, made into samples once at start-up.</summary>
public sealed class SoundBank
{
    private SoundBank(int sampleRate, IReadOnlyDictionary<string, float[]> effects, IReadOnlyDictionary<string, float[]> music)
    {
        SampleRate = sampleRate;
        Effects = effects;
        Music = music;
    }

    public int SampleRate { get; }
    public IReadOnlyDictionary<string, float[]> Effects { get; }
    public IReadOnlyDictionary<string, float[]> Music { get; }

    public static SoundBank Render(IEnumerable<SoundPreset> effects, IEnumerable<Tune> tunes, int seed, int sampleRate = Synthesizer.DefaultSampleRate)
    {
        var presetList = effects.ToList();
        var tuneList = tunes.ToList();
        // Every sound is made on its own, so they are made side by side; each one's samples depend only on its
        // parameters and the seed.
        var made = new float[presetList.Count + tuneList.Count][];
        Parallel.For(0, made.Length, i => made[i] = i < presetList.Count
            ? Synthesizer.Render(presetList[i], sampleRate, seed)
            : Synthesizer.Render(tuneList[i - presetList.Count], sampleRate, seed));
        var effectSamples = new Dictionary<string, float[]>(StringComparer.Ordinal);
        var musicSamples = new Dictionary<string, float[]>(StringComparer.Ordinal);
        for (var i = 0; i < presetList.Count; i++) effectSamples.Add(presetList[i].Name, made[i]);
        for (var i = 0; i < tuneList.Count; i++) musicSamples.Add(tuneList[i].Name, made[presetList.Count + i]);
        return new SoundBank(sampleRate, effectSamples, musicSamples);
    }
}

using Sugarline.Engine.Audio.Synthesis;
using Sugarline.Sounds;

namespace Sugarline.Tests.Engine.Audio;

public sealed class SynthesizerTests
{
    private const int Rate = Synthesizer.DefaultSampleRate;

    public static TheoryData<string> EffectNames() => new(GameSoundBank.Presets.Select(p => p.Name));

    public static TheoryData<string> TuneNames() => new(GameSoundBank.Tunes.Select(t => t.Name));

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Every_effect_is_as_long_as_its_voices_starts_and_ends_in_silence_and_never_clips(string name)
    {
        var preset = GameSoundBank.Presets.Single(p => p.Name == name);
        var samples = Synthesizer.Render(preset, Rate, seed: 7);

        Assert.Equal((int)MathF.Ceiling(preset.Length * Rate), samples.Length);
        Assert.InRange(preset.Length, 0.02f, 1.5f);
        // It rises out of silence and falls back into it: no click where the sound starts or stops.
        Assert.InRange(MathF.Abs(samples[0]), 0f, 1e-3f);
        Assert.InRange(MathF.Abs(samples[^1]), 0f, 1e-3f);
        var edge = Rate / 2000;
        Assert.InRange(samples[..edge].Max(MathF.Abs), 0f, 0.05f);
        Assert.InRange(samples[^edge..].Max(MathF.Abs), 0f, 0.05f);
        var peak = samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.05f, Synthesizer.EffectPeak + 1e-6f);
    }

    [Theory]
    [MemberData(nameof(TuneNames))]
    public void Every_tune_fills_its_loop_below_the_effects_and_joins_its_end_to_its_start(string name)
    {
        var tune = GameSoundBank.Tunes.Single(t => t.Name == name);
        var samples = Synthesizer.Render(tune, Rate, seed: 7);

        Assert.Equal((int)MathF.Round(tune.Length * Rate), samples.Length);
        Assert.InRange(samples.Max(MathF.Abs), 0.1f, Synthesizer.MusicPeak + 1e-6f);
        // Notes ringing past the end carry on at the start, so the jump over the seam is no bigger than the
        // tune's own steps from one sample to the next.
        var biggestStep = samples.Zip(samples.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= biggestStep, "the loop clicks where it repeats");
    }

    [Fact]
    public void The_same_seed_makes_the_same_bank_and_another_seed_other_noise()
    {
        var first = SoundBank.Render(GameSoundBank.Presets, GameSoundBank.Tunes, seed: 11);
        var again = SoundBank.Render(GameSoundBank.Presets, GameSoundBank.Tunes, seed: 11);
        var other = SoundBank.Render(GameSoundBank.Presets, GameSoundBank.Tunes, seed: 12);

        Assert.Equal(first.Effects.Keys.Order(), again.Effects.Keys.Order());
        foreach (var (name, samples) in first.Effects) Assert.Equal(samples, again.Effects[name]);
        foreach (var (name, samples) in first.Music) Assert.Equal(samples, again.Music[name]);
        // The crack is noise; with another seed it is other noise. A pure tone is the same whatever the seed.
        Assert.NotEqual(first.Effects[SoundCues.EGG_CRACK], other.Effects[SoundCues.EGG_CRACK]);
        Assert.Equal(first.Effects[SoundCues.WANTED_POP], other.Effects[SoundCues.WANTED_POP]);
    }

    [Fact]
    public void A_slide_ends_at_its_target_pitch_and_the_low_pass_takes_the_edge_off_a_square()
    {
        var slide = new SoundPreset("slide", [new ToneLayer { Wave = Waveform.Square, Hz = 200f, SlideToHz = 800f, Sustain = 1f, Decay = 0.01f }]);
        var samples = Synthesizer.Render(slide, Rate, seed: 1);
        // Two crossings per period: about 200 Hz in the first twentieth of a second, about 800 Hz in the last.
        Assert.InRange(ZeroCrossingsPerSecond(samples[..(Rate / 20)]), 380, 440);
        Assert.InRange(ZeroCrossingsPerSecond(samples[(Rate * 19 / 20)..Rate]), 1480, 1620);

        var raw = Synthesizer.Render(new SoundPreset("raw", [new ToneLayer { Wave = Waveform.Square, Hz = 440f, Sustain = 0.2f }]), Rate, 1);
        var soft = Synthesizer.Render(new SoundPreset("soft", [new ToneLayer { Wave = Waveform.Square, Hz = 440f, Sustain = 0.2f, LowPassHz = 600f }]), Rate, 1);
        Assert.True(BiggestStep(soft) < BiggestStep(raw) / 3f);
    }

    private static int ZeroCrossingsPerSecond(float[] samples)
    {
        var crossings = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0f != samples[i] < 0f) crossings++;
        }
        return crossings * Rate / samples.Length;
    }

    private static float BiggestStep(float[] samples) => samples.Zip(samples.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
}

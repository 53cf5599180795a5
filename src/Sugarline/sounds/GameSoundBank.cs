using Sugarline.Engine.Audio;
using Sugarline.Engine.Audio.Synthesis;

namespace Sugarline.Sounds;

/// <summary>
/// The game's sounds, each tuned to its moment, and the rule each plays by. Everything is made from these
/// parameters at start-up; there are no sound files.
/// </summary>
public static class GameSoundBank
{
    /// <summary>The bank's own seed, not the run's: every run of a build makes exactly the same sounds.</summary>
    public const int Seed = 2718;

    /// <summary>The effects with their rules: how many copies may sound at once and how often they may start.</summary>
    public static IReadOnlyList<(SoundPreset Preset, CueRule Rule)> Effects { get; } =
    [
        // A bright upward pop with a little click on top.
        (new SoundPreset(SoundCues.WANTED_POP,
        [
            new ToneLayer { Wave = Waveform.Sine, Hz = 520f, SlideToHz = 1250f, Attack = 0.003f, Decay = 0.1f, Gain = 0.7f },
            new ToneLayer { Wave = Waveform.Square, Hz = 1900f, Attack = 0.002f, Decay = 0.03f, Gain = 0.12f, LowPassHz = 5000f },
        ]), new CueRule { Voices = 4 }),

        // A dull falling thud with a buzz: plainly not the pop.
        (new SoundPreset(SoundCues.UNWANTED_THUD,
        [
            new ToneLayer { Wave = Waveform.Sine, Hz = 190f, SlideToHz = 70f, Attack = 0.003f, Decay = 0.2f, Gain = 0.85f },
            new ToneLayer { Wave = Waveform.Square, Hz = 140f, SlideToHz = 95f, Attack = 0.004f, Sustain = 0.05f, Decay = 0.12f, Gain = 0.3f, LowPassHz = 700f },
            new ToneLayer { Wave = Waveform.Noise, Hz = 2500f, Attack = 0.002f, Decay = 0.07f, Gain = 0.35f, LowPassHz = 900f },
        ]), new CueRule { Voices = 3 }),

        // A soft short tick; a stream of coins climbs in half-semitone steps.
        (new SoundPreset(SoundCues.COIN_TICK,
        [
            new ToneLayer { Wave = Waveform.Triangle, Hz = 1760f, Attack = 0.002f, Decay = 0.05f, Gain = 0.4f },
            new ToneLayer { Wave = Waveform.Sine, Hz = 2640f, Attack = 0.002f, Decay = 0.035f, Gain = 0.18f },
        ]), new CueRule
        {
            Voices = 3, MinimumInterval = 0.045f, PitchVariation = 0.02f,
            PitchStepSemitones = 0.5f, MaximumPitchSteps = 24, RunGap = 0.3f,
        }),

        (new SoundPreset(SoundCues.GOLD_START, Arpeggio([72, 76, 79, 84, 88], 0.075f, Waveform.Square, 0.36f, last: 0.45f)),
            new CueRule { Voices = 1, PitchVariation = 0f }),

        (new SoundPreset(SoundCues.GOLD_END, Arpeggio([84, 79, 76, 72, 67], 0.09f, Waveform.Triangle, 0.4f, last: 0.5f)),
            new CueRule { Voices = 1, PitchVariation = 0f }),

        // Inharmonic partials ring like metal.
        (new SoundPreset(SoundCues.INGOT_CLINK,
        [
            new ToneLayer { Wave = Waveform.Sine, Hz = 2350f, Attack = 0.002f, Decay = 0.28f, Gain = 0.45f },
            new ToneLayer { Wave = Waveform.Sine, Hz = 3720f, Attack = 0.002f, Decay = 0.18f, Gain = 0.3f },
            new ToneLayer { Wave = Waveform.Sine, Hz = 5960f, Attack = 0.002f, Decay = 0.1f, Gain = 0.18f },
            new ToneLayer { Wave = Waveform.Square, Hz = 1175f, Duty = 0.12f, Attack = 0.002f, Decay = 0.04f, Gain = 0.15f, LowPassHz = 3500f },
        ]), new CueRule { Voices = 4 }),

        // One knock of shell on shell; the egg repeats it, faster as it shakes harder.
        (new SoundPreset(SoundCues.EGG_RATTLE,
        [
            new ToneLayer { Wave = Waveform.Noise, Hz = 3200f, Attack = 0.002f, Decay = 0.045f, Gain = 0.5f, LowPassHz = 2600f },
            new ToneLayer { Wave = Waveform.Triangle, Hz = 520f, SlideToHz = 380f, Attack = 0.002f, Decay = 0.04f, Gain = 0.35f },
        ]), new CueRule { Voices = 3 }),

        // The crack, a low knock under it, and sparkles falling after.
        (new SoundPreset(SoundCues.EGG_CRACK,
        [
            new ToneLayer { Wave = Waveform.Noise, Hz = 7000f, Attack = 0.002f, Decay = 0.14f, Gain = 0.7f, LowPassHz = 5000f },
            new ToneLayer { Wave = Waveform.Sine, Hz = 320f, SlideToHz = 90f, Attack = 0.002f, Decay = 0.2f, Gain = 0.6f },
            ..Sparkle([2093f, 2637f, 3136f, 4186f, 3520f], 0.09f, 0.065f),
        ]), new CueRule { Voices = 1, PitchVariation = 0f }),

        // "Ta" on a short chord, "da" on a long bright one.
        (new SoundPreset(SoundCues.NEW_SWEET,
        [
            ..Chord([67, 71, 74], delay: 0f, sustain: 0.06f, decay: 0.08f),
            ..Chord([72, 76, 79, 84], delay: 0.16f, sustain: 0.3f, decay: 0.35f),
        ]), new CueRule { Voices = 1, PitchVariation = 0f }),

        // Filtered noise rising and falling in pitch: air pushed aside by the sliding window.
        (new SoundPreset(SoundCues.FINISH_WHOOSH,
        [
            new ToneLayer { Wave = Waveform.Noise, Hz = 900f, SlideToHz = 5200f, Attack = 0.18f, Decay = 0.3f, Gain = 0.55f, LowPassHz = 2400f },
            new ToneLayer { Wave = Waveform.Sine, Hz = 220f, SlideToHz = 440f, Attack = 0.15f, Decay = 0.25f, Gain = 0.2f },
        ]), new CueRule { Voices = 1 }),

        (new SoundPreset(SoundCues.BUTTON_CLICK,
        [
            new ToneLayer { Wave = Waveform.Square, Hz = 1250f, Attack = 0.002f, Decay = 0.025f, Gain = 0.25f, LowPassHz = 4000f },
            new ToneLayer { Wave = Waveform.Sine, Hz = 660f, Attack = 0.002f, Decay = 0.04f, Gain = 0.4f },
        ]), new CueRule { Voices = 2 }),

        // A rumbling burst that falls away.
        (new SoundPreset(SoundCues.BOMB_BLAST,
        [
            new ToneLayer { Wave = Waveform.Noise, Hz = 1800f, SlideToHz = 150f, Attack = 0.003f, Decay = 0.75f, Gain = 0.85f, LowPassHz = 1600f },
            new ToneLayer { Wave = Waveform.Sine, Hz = 95f, SlideToHz = 32f, Attack = 0.003f, Decay = 0.6f, Gain = 0.75f },
        ]), new CueRule { Voices = 2 }),
    ];

    public static IReadOnlyList<Tune> Tunes { get; } = [MusicTunes.Menu(), MusicTunes.Play(), MusicTunes.Gold()];

    /// <summary>Gives every effect its rule; a copy counts as sounding for the length of its preset.</summary>
    public static void Configure(SoundEffects sounds)
    {
        foreach (var (preset, rule) in Effects) sounds.Define(preset.Name, rule with { Seconds = preset.Length });
    }

    public static IEnumerable<SoundPreset> Presets => Effects.Select(effect => effect.Preset);

    private static ToneLayer[] Arpeggio(int[] pitches, float step, Waveform wave, float gain, float last) =>
        pitches.Select((pitch, i) => new ToneLayer
        {
            Wave = wave, Hz = TuneNote.Hertz(pitch), Duty = 0.25f, Attack = 0.004f,
            Sustain = i == pitches.Length - 1 ? last * 0.4f : step * 0.5f, Decay = i == pitches.Length - 1 ? last : step * 1.5f,
            Gain = gain, Delay = i * step, LowPassHz = 4200f, VibratoDepth = i == pitches.Length - 1 ? 0.012f : 0f,
        }).ToArray();

    private static ToneLayer[] Sparkle(float[] hertz, float start, float step) =>
        hertz.Select((hz, i) => new ToneLayer
        {
            Wave = Waveform.Sine, Hz = hz, Attack = 0.003f, Decay = 0.22f, Gain = 0.22f, Delay = start + i * step,
            VibratoDepth = 0.01f, VibratoHz = 9f,
        }).ToArray();

    private static ToneLayer[] Chord(int[] pitches, float delay, float sustain, float decay) =>
        pitches.Select(pitch => new ToneLayer
        {
            Wave = Waveform.Square, Hz = TuneNote.Hertz(pitch), Duty = 0.3f, Attack = 0.006f, Sustain = sustain, Decay = decay,
            Gain = 0.16f, Delay = delay, LowPassHz = 3200f, VibratoDepth = 0.008f, VibratoHz = 5.5f,
        }).ToArray();
}

using Sugarline.Engine.Audio.Synthesis;

namespace Sugarline.Sounds;

/// <summary>
/// The two loops: a gentle one for the menu and a bouncy one for play, which the golden rain plays quicker and
/// a fourth higher with a brighter lead. Four bars each, on the same four chords.
/// </summary>
internal static class MusicTunes
{
    // C, A minor, F, G: the chord of each bar as its three notes in the octave under middle C and above.
    private static readonly int[][] Chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
    private static readonly int[] Roots = [48, 45, 41, 43];

    /// <summary>The hats' noise changes value about 8 kHz times a second: a hiss.</summary>
    private const int HatPitch = 120;

    private static readonly TuneNote[] MenuMelody =
    [
        new(0f, 1f, 76), new(1f, 1f, 79), new(2f, 0.5f, 76), new(2.5f, 0.5f, 74), new(3f, 1f, 72),
        new(4f, 1f, 72), new(5f, 1f, 76), new(6f, 1.5f, 81), new(7.5f, 0.5f, 79),
        new(8f, 1f, 77), new(9f, 1f, 81), new(10f, 0.5f, 79), new(10.5f, 0.5f, 77), new(11f, 1f, 76),
        new(12f, 1f, 74), new(13f, 1f, 79), new(14f, 1f, 71), new(15f, 1f, 74),
    ];

    private static readonly ToneLayer Pad = new() { Wave = Waveform.Triangle, Attack = 0.08f, Decay = 0.5f, Gain = 0.16f, LowPassHz = 1400f };
    private static readonly ToneLayer Bass = new() { Wave = Waveform.Sine, Attack = 0.01f, Decay = 0.2f, Gain = 0.45f };
    private static readonly ToneLayer Bell = new() { Wave = Waveform.Sine, Attack = 0.004f, Decay = 0.35f, Gain = 0.22f, VibratoDepth = 0.006f, VibratoHz = 5f };
    private static readonly ToneLayer Hat = new() { Wave = Waveform.Noise, Attack = 0.002f, Decay = 0.035f, Gain = 0.08f };

    public static Tune Menu() => new(SoundCues.MENU_MUSIC, 96f, 16,
    [
        new TunePart(Pad, ChordNotes(0, 3.6f)),
        new TunePart(Bass, Bars((bar, root) => [new(bar * 4f, 1.5f, root), new(bar * 4f + 2f, 1.5f, root + 7)])),
        new TunePart(Bell, MenuMelody),
    ]);

    public static Tune Play() => Bouncy(SoundCues.PLAY_MUSIC, 124f, transpose: 0,
        new ToneLayer { Wave = Waveform.Square, Duty = 0.25f, Attack = 0.004f, Decay = 0.12f, Gain = 0.1f, LowPassHz = 2400f });

    public static Tune Gold() => Bouncy(SoundCues.GOLD_MUSIC, 140f, transpose: 5,
        new ToneLayer { Wave = Waveform.Saw, Attack = 0.003f, Decay = 0.12f, Gain = 0.09f, LowPassHz = 4200f });

    /// <summary>Eighth-note arpeggios over a walking bass and off-beat hats.</summary>
    private static Tune Bouncy(string name, float tempo, int transpose, ToneLayer arp)
    {
        int[] pattern = [0, 1, 2, 1, 0, 2, 1, 2];
        var arpNotes = Bars((bar, _) => pattern.Select((degree, i) =>
            new TuneNote(bar * 4f + i * 0.5f, 0.3f, Chords[bar][degree] + 12 + transpose, i % 2 == 0 ? 1f : 0.7f)).ToArray());
        var bassNotes = Bars((bar, root) => Enumerable.Range(0, 4).Select(beat =>
            new TuneNote(bar * 4f + beat, 0.5f, root + transpose + (beat % 2 == 1 ? 12 : 0))).ToArray());
        var hats = Enumerable.Range(0, 16).Select(beat => new TuneNote(beat + 0.5f, 0.05f, HatPitch)).ToArray();
        return new Tune(name, tempo, 16,
        [
            new TunePart(arp, arpNotes),
            new TunePart(Bass with { Gain = 0.4f, Decay = 0.12f }, bassNotes),
            new TunePart(Pad with { Gain = 0.1f }, ChordNotes(transpose, 3.8f)),
            new TunePart(Hat, hats),
        ]);
    }

    private static TuneNote[] ChordNotes(int transpose, float beats) =>
        Bars((bar, _) => Chords[bar].Select(pitch => new TuneNote(bar * 4f, beats, pitch + transpose, 0.8f)).ToArray());

    private static TuneNote[] Bars(Func<int, int, TuneNote[]> bar) =>
        Enumerable.Range(0, Roots.Length).SelectMany(i => bar(i, Roots[i])).ToArray();
}

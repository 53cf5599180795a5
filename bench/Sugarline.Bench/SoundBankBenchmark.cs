using System.Diagnostics;
using Sugarline.Engine.Audio.Synthesis;
using Sugarline.Sounds;

namespace Sugarline.Bench;

/// <summary>
/// The time to make the game's whole sound bank, as the window does at start-up: the effects alone, the tunes
/// alone and everything together, after the first run, which pays for compiling the synthesiser and is printed too.
/// </summary>
internal static class SoundBankBenchmark
{
    private const int Runs = 9;

    public static string Run()
    {
        var cold = Stopwatch.GetTimestamp();
        SoundBank.Render(GameSoundBank.Presets, GameSoundBank.Tunes, seed: GameSoundBank.Seed);
        var first = Stopwatch.GetElapsedTime(cold).TotalMilliseconds;
        var effects = Median(() => SoundBank.Render(GameSoundBank.Presets, [], seed: GameSoundBank.Seed));
        var tunes = Median(() => SoundBank.Render([], GameSoundBank.Tunes, seed: GameSoundBank.Seed));
        var whole = Median(() => SoundBank.Render(GameSoundBank.Presets, GameSoundBank.Tunes, seed: GameSoundBank.Seed));
        var bank = SoundBank.Render(GameSoundBank.Presets, GameSoundBank.Tunes, seed: GameSoundBank.Seed);
        var samples = bank.Effects.Values.Sum(s => s.Length) + bank.Music.Values.Sum(s => s.Length);
        return FormattableString.Invariant(
            $"first_bank_ms={first:F1} bank_ms={whole:F1} effects_ms={effects:F1} tunes_ms={tunes:F1} effects={bank.Effects.Count} tunes={bank.Music.Count} samples={samples} sample_rate={bank.SampleRate}");
    }

    private static double Median(Action render)
    {
        var times = new double[Runs];
        for (var i = 0; i < Runs; i++)
        {
            var start = Stopwatch.GetTimestamp();
            render();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        return times[Runs / 2];
    }
}

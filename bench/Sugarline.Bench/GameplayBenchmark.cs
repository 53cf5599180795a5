using System.Diagnostics;
using System.Globalization;
using Sugarline.DI.Signals;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Signals;

namespace Sugarline.Bench;

/// <summary>
/// The cost of a gameplay frame, without drawing, at the level's peak: gold mode with the belt full of ingots and
/// about a hundred coins in the air. Each round taps ingots until the coins reach that number, then times the frames
/// of their flight. Allocation is counted over the frames in which no scene object is made or destroyed and no body
/// joins or leaves the physics world (a coin landing, a tap, a spawn, the spawned ingot's body joining the world at
/// the next step all make a frame busy; see <see cref="SceneCensus"/>; a sparkle played again from the scene's effect
/// pool makes none); the figures over all frames are printed too, and the allocation of quiet frames of gold mode
/// with no coin in the air, to tell the coins' share from the rest. The first rounds only fill the pools (the coins'
/// flights, the sparkles, the physics world's kept bodies) and are not counted.
/// <para>
/// Quiet frames make no garbage (alloc_bytes_per_frame=0); what little is left is the physics library growing a
/// body's set of contacts the first time that body touches more things at once than ever before (a few hundred bytes
/// in a whole run), which shows up most in the frames right after gold mode starts, while the belt is still filling
/// with ingots on new bodies (no_coins_alloc_bytes_per_frame, about 1). All frames (all_alloc_bytes_per_frame, about
/// 360 B) are the coins themselves: each one tapped out of an ingot is built from its template and injected, waits,
/// takes off, reports its value and is destroyed.
/// </para>
/// </summary>
internal static class GameplayBenchmark
{
    private const int Level = 4;
    private const int TargetCoins = 100;
    private const int Rounds = 24;
    private const int WarmUpRounds = 2;

    public static int Dispatch(string[] args)
    {
        if (args.Length > 0 && args[0] == "tuning")
        {
            var seconds = args.Length > 1 ? float.Parse(args[1], CultureInfo.InvariantCulture) : GoldTuning.NormalTapSeconds;
            Console.WriteLine(GoldTuning.Run(seconds));
            return 0;
        }
        Console.WriteLine(Run());
        return 0;
    }

    public static string Run()
    {
        // Gold mode and the level last as long as the measurement needs.
        using var player = new LevelPlayer(Level, seed: 1, tune: setting =>
        {
            setting.Levels[Level].GoldenRainDuration = 10_000;
            setting.Levels[Level].Duration = 10_000;
        });
        var hub = player.Scene.Container!.Resolve<SignalHub>();
        var busy = false;
        hub.Subscribe<GoldCollectedSignal>(_ => busy = true);
        hub.Subscribe<RollerSpawnedSignal>(_ => busy = true);

        // Fill the belt, then pick wanted sweets until gold mode starts.
        player.Frames(60 * 4);
        for (var frame = 0; !player.InGold && frame < 60 * 60; frame++)
        {
            if (frame % 20 == 0) player.TapWantedSweet();
            player.Frame();
        }
        if (!player.InGold) throw new InvalidOperationException("The benchmark never reached gold mode.");
        player.Frames(60 * 3);
        var noCoinBytes = QuietBytesPerFrame(player, ref busy, frames: 600);

        var quiet = new List<double>();
        var all = new List<double>();
        long quietBytes = 0;
        long allBytes = 0;
        var peakObjects = 0;
        var peakCoins = 0;
        var census = new SceneCensus();
        for (var round = -WarmUpRounds; round < Rounds; round++)
        {
            // Taps land one frame in two (a press, then its release).
            for (var frame = 0; CountCoins(player) < TargetCoins && frame < 120; frame++)
            {
                if (frame % 2 == 0) player.TapIngot();
                player.Frame();
            }
            peakCoins = Math.Max(peakCoins, CountCoins(player));
            peakObjects = Math.Max(peakObjects, player.Scene.AllObjects().Count());
            // The coins' flight: they wait, rise, fly and land over about two seconds.
            for (var frame = 0; frame < 150; frame++)
            {
                census.Take(player.Scene);
                busy = false;
                var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                player.Frame();
                var end = Stopwatch.GetTimestamp();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                var ms = (end - start) * 1000.0 / Stopwatch.Frequency;
                if (round < 0) continue;
                all.Add(ms);
                allBytes += bytes;
                if (busy || !census.Unchanged(player.Scene)) continue;
                quiet.Add(ms);
                quietBytes += bytes;
            }
        }

        quiet.Sort();
        all.Sort();
        return FormattableString.Invariant(
            $"frame_ms_median={Median(quiet):F3} frame_ms_p99={P99(quiet):F3} alloc_bytes_per_frame={quietBytes / Math.Max(1, quiet.Count)} objects={peakObjects} ") +
            FormattableString.Invariant(
            $"coins={peakCoins} quiet_frames={quiet.Count} all_frames={all.Count} all_frame_ms_median={Median(all):F3} all_frame_ms_p99={P99(all):F3} all_alloc_bytes_per_frame={allBytes / all.Count} no_coins_alloc_bytes_per_frame={noCoinBytes}");
    }

    /// <summary>Gold mode left to itself: ingots ride and are spawned, nobody taps, no coin flies.</summary>
    private static long QuietBytesPerFrame(LevelPlayer player, ref bool busy, int frames)
    {
        long bytes = 0;
        var counted = 0;
        var census = new SceneCensus();
        for (var frame = 0; frame < frames; frame++)
        {
            census.Take(player.Scene);
            busy = false;
            var before = GC.GetAllocatedBytesForCurrentThread();
            player.Frame();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (busy || !census.Unchanged(player.Scene)) continue;
            bytes += allocated;
            counted++;
        }
        return bytes / Math.Max(1, counted);
    }

    private static int CountCoins(LevelPlayer player) => player.Scene.FindObjectsOfType<GoldenCoin>().Count;

    private static double Median(List<double> sorted) => sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];

    private static double P99(List<double> sorted) => sorted.Count == 0 ? 0 : sorted[(int)(sorted.Count * 0.99)];
}

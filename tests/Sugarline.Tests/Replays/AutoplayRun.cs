using System.Text.Json;
using System.Text.RegularExpressions;
using Sugarline.Desktop.CommandLine;
using Sugarline.Desktop.Hosting;
using Sugarline.Engine.Storage;
using Sugarline.Testing;

namespace Sugarline.Tests.Replays;

/// <summary>
/// One headless run of the built-in player exactly as --autoplay --levels N --seed S plays it, with what two runs
/// must agree on: the summary line (less the wall-clock seconds), every analytics event (less its time stamp), the
/// store at the end, and a hash of the bodies' poses every two seconds of game time.
/// </summary>
public sealed record AutoplayRun(string Summary, IReadOnlyList<string> Events, IReadOnlyList<PreferenceEntry> Store, IReadOnlyList<ulong> PoseSamples)
{
    public const int FramesPerSample = 120;
    private const int FrameLimit = 60 * 60 * 10;

    public static AutoplayRun Play(int seed, int levels)
    {
        using var rig = new GameRig(seed);
        rig.Start(SugarlineGame.HomeScene);
        var output = new StringWriter();
        var player = HostServices.CreateFrameDriver(new HostOptions { Seed = seed, Autoplay = true, Levels = levels }, output)!;
        var samples = new List<ulong>();
        var frames = 0;
        while (player.BeforeFrame(rig.Game))
        {
            Assert.True(frames < FrameLimit, $"the player did not finish {levels} levels in {FrameLimit} frames");
            rig.Step();
            if (++frames % FramesPerSample == 0) samples.Add(rig.Game.Physics.PoseHash());
        }
        rig.AssertNoFailures();
        var summary = Regex.Replace(output.ToString().Trim(), @" wall_seconds=\S+", "");
        return new AutoplayRun(summary, EventsWithoutTime(rig.AnalyticsFile), rig.Store.ReadAll(), samples);
    }

    /// <summary>All pose samples folded into one value, the figure a simulation change moves.</summary>
    public ulong PoseHash => PoseSamples.Aggregate(14695981039346656037UL, (hash, sample) => (hash ^ sample) * 1099511628211UL);

    private static List<string> EventsWithoutTime(string analyticsFile)
    {
        var events = new List<string>();
        foreach (var line in File.ReadAllLines(analyticsFile))
        {
            var json = JsonDocument.Parse(line).RootElement;
            events.Add($"{json.GetProperty("event").GetString()} {json.GetProperty("params").GetRawText()}");
        }
        return events;
    }
}

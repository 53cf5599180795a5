/*
 * Turns parsed options into one new mode object, testing them in a fixed order where the first one
 * set wins.
 */
using Sugarline.Desktop.CommandLine;

namespace Sugarline.Desktop.Hosting.Modes;

/// <summary>Which mode a command line asks for.</summary>
internal static class HostModes
{
    public static IHostMode Pick(HostOptions options)
    {
        if (options.Replay is { } replayFile) return new ReplayMode(replayFile);
        if (options.Runs is not null) return new LabMode();
        if (options.Icons is { } iconFolder) return new IconsMode(iconFolder);
        if (options.Benchmark is not null) return new RenderBenchmarkMode();
        // Reached only without the options above: Replay and Record together give a replay, and
        // nothing is recorded.
        if (options.Record is { } recordFile) return new RecordMode(recordFile);
        return new PlayMode();
    }
}

using Microsoft.Extensions.Logging;
using Sugarline.Desktop.CommandLine;
using Sugarline.Engine.Storage;

namespace Sugarline.Desktop.Hosting;

/// <summary>What the host has set up before a mode runs: the options, the locked data folder, the log and the console.</summary>
/// <param name="Output">Help, result lines and other plain output.</param>
/// <param name="Error">Reasons for not starting.</param>
internal sealed record HostContext(
    HostOptions Options,
    string DataDir,
    TextWriter Output,
    TextWriter Error,
    ILoggerFactory LoggerFactory,
    ILogger Log,
    StartupSteps Startup)
{
    /// <summary>
    /// The run's first log line: the game's version, so that a player's log says which build wrote it, and the seed
    /// that repeats the run (a replay's seed is in its file).
    /// </summary>
    public void LogStarting()
    {
        var version = HostServices.PlayerVersion;
        var folder = HomePath.Abbreviate(DataDir);
        if (Options.Replay is not null)
            Log.LogInformation("Sugarline {Version} starting: data folder {DataFolder}", version, folder);
        else if (Options.SeedFromClock)
            Log.LogInformation("Sugarline {Version} starting: seed {Seed} (from the clock; repeat this run with --seed {Seed}), data folder {DataFolder}",
                version, Options.Seed, Options.Seed, folder);
        else
            Log.LogInformation("Sugarline {Version} starting: seed {Seed}, data folder {DataFolder}", version, Options.Seed, folder);
        Startup.Done("log");
    }
}

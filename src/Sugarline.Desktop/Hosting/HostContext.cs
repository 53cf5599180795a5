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
    /// <summary>The run's first log line, with the seed that repeats it.</summary>
    public void LogStarting()
    {
        if (Options.SeedFromClock)
            Log.LogInformation("Sugarline starting: seed {Seed} (from the clock; repeat this run with --seed {Seed}), data folder {DataFolder}",
                Options.Seed, Options.Seed, HomePath.Abbreviate(DataDir));
        else
            Log.LogInformation("Sugarline starting: seed {Seed}, data folder {DataFolder}", Options.Seed, HomePath.Abbreviate(DataDir));
        Startup.Done("log");
    }
}

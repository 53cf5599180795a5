using Microsoft.Extensions.Logging;

namespace Sugarline.CrashProbe;

/// <summary>
/// A child process for crash tests: each mode does work that the test kills with SIGKILL at a moment of its
/// choosing, then the test checks what survived. Add a mode as one more case of the switch.
/// </summary>
public static class Program
{
    private const string Usage = "usage: Sugarline.CrashProbe (store-loop | upgrade-loop | analytics-loop | reset-loop) <dataDir>";

    public static int Main(string[] args)
    {
        // Standard output carries the probe's results, so every log line goes to standard error.
        using ILoggerFactory logging = LoggerFactory.Create(builder =>
            builder.AddConsole(options => options.LogToStandardErrorThreshold = LogLevel.Trace));
        ILogger log = logging.CreateLogger("CrashProbe");

        switch (args)
        {
            case ["store-loop", string dataDir]:
                return StoreLoop.Run(dataDir, log);
            case ["upgrade-loop", string dataDir]:
                return UpgradeLoop.Run(dataDir, logging);
            case ["reset-loop", string dataDir]:
                return ResetLoop.Run(dataDir, logging);
            case ["analytics-loop", string dataDir]:
                return AnalyticsLoop.Run(dataDir, log);
            default:
                Console.Error.WriteLine(Usage);
                return 64;
        }
    }
}

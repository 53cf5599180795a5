using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Analytics;
using Sugarline.Model;
using Sugarline.Shell;
using Sugarline.Testing;

namespace Sugarline.CrashProbe;

/// <summary>
/// "Reset progress" through the real game, again and again, on a store made large enough (<see cref="FillerLength"/>
/// characters under <see cref="FillerKey"/>) that its copy takes a while: before each reset the balance is set to the
/// reset's number, and the number is printed once the reset is done. A kill lands in a copy almost every time;
/// whatever moment it comes at, every copy under its own name must hold the whole store of its reset.
/// </summary>
public static class ResetLoop
{
    public const string FillerKey = "CrashProbe.Filler";
    public const int FillerLength = 6 << 20;

    private static readonly TimeSpan TimeLimit = TimeSpan.FromMinutes(2);

    public static int Run(string dataDir, ILoggerFactory logging)
    {
        using var rig = new GameRig(1, dataDir, _ => new DisabledAnalytics(), logging: logging);
        var store = rig.Store;
        if (!store.IsPersistent)
        {
            Console.Error.WriteLine($"reset-loop: no store on disk in {dataDir}");
            return 2;
        }
        if (store.GetString(FillerKey).Length != FillerLength) store.SetString(FillerKey, new string('x', FillerLength));
        var log = logging.CreateLogger("ResetLoop");
        var output = Console.Out;
        var started = Stopwatch.GetTimestamp();
        for (var reset = 1; Stopwatch.GetElapsedTime(started) < TimeLimit; reset++)
        {
            store.SetInt(PreferenceKeys.BALANCE, reset);
            if (!ProgressReset.Run(rig.Game, log))
            {
                Console.Error.WriteLine($"reset-loop: reset {reset} made no copy");
                return 4;
            }
            output.WriteLine(reset);
            output.Flush();
        }
        return 3;
    }
}

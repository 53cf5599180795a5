using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Analytics;

namespace Sugarline.CrashProbe;

/// <summary>
/// Sends numbered events to the analytics file as fast as it can, each padded to about a kilobyte so that a small
/// disk runs full quickly, and prints each number once its event is sent. The numbers go on from the lines already
/// in the file. Whenever the kill comes, and however full the disk, the file must read line by line.
/// </summary>
internal static class AnalyticsLoop
{
    private static readonly TimeSpan TimeLimit = TimeSpan.FromMinutes(2);
    private static readonly string Padding = new('p', 1000);

    public static int Run(string dataDir, ILogger log)
    {
        using var analytics = new JsonLinesAnalytics(dataDir, log);
        analytics.SetAnalyticsCollectionEnabled(true);
        // Whole lines only: a line the last kill tore is cut when the writer opens the file, so it counts for nothing.
        var next = File.Exists(analytics.FilePath) ? File.ReadAllBytes(analytics.FilePath).Count(b => b == (byte)'\n') : 0;

        var output = Console.Out;
        var started = Stopwatch.GetTimestamp();
        for (var n = next; Stopwatch.GetElapsedTime(started) < TimeLimit; n++)
        {
            analytics.LogEvent("tick", new AnalyticsParameter("n", n), new AnalyticsParameter("padding", Padding));
            output.WriteLine(n);
            output.Flush();
        }
        return 3;
    }
}

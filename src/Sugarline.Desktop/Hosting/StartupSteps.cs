using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Extensions.Logging;

namespace Sugarline.Desktop.Hosting;

/// <summary>
/// When each step of the start-up ended, from whichever thread did it, logged at debug level with the first
/// frame as milliseconds after the process started: where the wait for the first picture goes.
/// </summary>
internal sealed class StartupSteps
{
    private readonly long origin = Stopwatch.GetTimestamp();
    private readonly ConcurrentQueue<(string Step, long At)> steps = new();

    public void Done(string step) => steps.Enqueue((step, Stopwatch.GetTimestamp()));

    /// <summary>
    /// Logs the steps from a pool thread: putting the line together is a few milliseconds of code run once, which
    /// the second frame need not wait for.
    /// </summary>
    /// <param name="sinceProcessStart">The time since the process started, read now.</param>
    public void Log(ILogger log, TimeSpan sinceProcessStart)
    {
        if (!log.IsEnabled(LogLevel.Debug)) return;
        // The steps were timed against this object's own start; the process had been running for a while by then.
        var beforeOrigin = sinceProcessStart - Stopwatch.GetElapsedTime(origin);
        _ = Task.Run(() =>
        {
            var shown = steps.OrderBy(s => s.At)
                .Select(s => $"{s.Step} {(beforeOrigin + Stopwatch.GetElapsedTime(origin, s.At)).TotalMilliseconds:0}");
            log.LogDebug("Start-up steps, ms after the process started: {Steps}", string.Join(", ", shown));
        });
    }
}

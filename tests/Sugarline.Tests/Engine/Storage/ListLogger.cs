/*
 * Records log messages in memory for the storage tests. `Log` renders each entry at once with the
 * caller's formatter, and `Errors` and `Warnings` return filtered copies in the order logged, so a
 * list already fetched does not change when more is logged.
 */
using Microsoft.Extensions.Logging;

namespace Sugarline.Tests.Engine.Storage;

/// <summary>Keeps every formatted log line so a test can read what the player would see in the log.</summary>
internal sealed class ListLogger : ILogger
{
    private readonly List<(LogLevel Level, string Message)> lines = [];

    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (lines)
            {
                // Critical counts as an error here too, while `Warnings` matches its one level
                // exactly.
                return lines.Where(line => line.Level >= LogLevel.Error).Select(line => line.Message).ToList();
            }
        }
    }

    public IReadOnlyList<string> Warnings
    {
        get
        {
            lock (lines)
            {
                return lines.Where(line => line.Level == LogLevel.Warning).Select(line => line.Message).ToList();
            }
        }
    }

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(
        LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        lock (lines)
        {
            lines.Add((logLevel, formatter(state, exception)));
        }
    }
}

/*
 * Serves as logger factory and provider in one: each logger it creates writes to the same two
 * queues, which the members above read back.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Sugarline.Testing;

/// <summary>Collects formatted log lines of one game, for assertions.</summary>
public sealed class LogCapture : ILoggerProvider, ILoggerFactory
{
    /// <summary>
    /// Concurrent queues keep arrival order and let one thread log while another reads.
    /// </summary>
    private readonly ConcurrentQueue<(LogLevel Level, string Category, string Message)> entries = new();
    private readonly ConcurrentQueue<(string Message, Exception Exception)> exceptions = new();

    public IReadOnlyList<string> Lines => entries.Select(e => e.Message).ToList();
    public IReadOnlyList<(LogLevel Level, string Category, string Message)> Entries => entries.ToList();

    /// <summary>The lines logged with an exception attached, and that exception.</summary>
    public IReadOnlyList<(string Message, Exception Exception)> Exceptions => exceptions.ToList();

    /// <summary>
    /// Lazy, unlike the list properties: enumerating the result again also picks up lines logged
    /// since.
    /// </summary>
    public IEnumerable<string> LinesAt(LogLevel level) => entries.Where(e => e.Level == level).Select(e => e.Message);

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    /// <summary>
    /// Added providers are ignored, so lines reach only this capture.
    /// </summary>
    public void AddProvider(ILoggerProvider provider) { }

    /// <summary>
    /// Clears nothing: captured lines stay readable after disposal.
    /// </summary>
    public void Dispose() { }

    private sealed class Logger(LogCapture owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        /// <summary>
        /// Every level is on, so Trace and Debug lines are captured too.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // Formatted at once, so later changes to the state cannot alter the stored text.
            var message = formatter(state, exception);
            owner.entries.Enqueue((logLevel, category, message));
            // A line with an exception is in both queues.
            if (exception is not null) owner.exceptions.Enqueue((message, exception));
        }
    }
}

using System.Globalization;
using Microsoft.Extensions.Logging;

namespace Sugarline.Desktop.Logging;

/// <summary>
/// The log on the console, one line an entry: <c>12:00:01 info: Window[0] first frame after 300 ms</c>, an
/// exception on the same line. Lines are written as they are logged, under a lock: the game logs a few lines a
/// minute, and a logging framework's queue, thread and options cost the first picture more time than they save.
/// </summary>
internal sealed class ConsoleLineLoggerProvider(TextWriter console, TimeProvider? clock = null) : ILoggerProvider, ILogLineWriter
{
    private readonly Lock gate = new();
    private readonly TimeProvider clock = clock ?? TimeProvider.System;

    public ILogger CreateLogger(string categoryName) => new LineLogger(this, categoryName);

    public void Dispose()
    {
        lock (gate) console.Flush();
    }

    public void Write(LogLevel level, string category, EventId eventId, string message, Exception? exception)
    {
        var time = clock.GetLocalNow().ToString("HH:mm:ss", CultureInfo.InvariantCulture);
        var line = $"{time} {LogLevelNames.Short(level)}: {category}[{eventId.Id}] {message}";
        if (exception is not null) line += " " + exception;
        // One entry stays one line, whatever its message or stack trace holds.
        line = line.ReplaceLineEndings(" ");
        lock (gate)
        {
            try
            {
                console.WriteLine(line);
            }
            catch (IOException)
            {
                // A closed console (the terminal went away) must not stop the game; the log file still has it.
            }
        }
    }
}

using Microsoft.Extensions.Logging;

namespace Sugarline.Desktop.Logging;

/// <summary>One category's logger; the writer owns the file or the console and the form of the line.</summary>
internal sealed class LineLogger(ILogLineWriter writer, string category) : ILogger
{
    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
        Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel)) return;
        writer.Write(logLevel, category, eventId, formatter(state, exception), exception);
    }
}

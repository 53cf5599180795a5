using Microsoft.Extensions.Logging;

namespace Sugarline.Desktop.Logging;

/// <summary>Where a <see cref="LineLogger"/> sends its entries: the log file or the console.</summary>
internal interface ILogLineWriter
{
    void Write(LogLevel level, string category, EventId eventId, string message, Exception? exception);
}

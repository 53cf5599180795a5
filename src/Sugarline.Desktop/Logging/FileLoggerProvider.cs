using System.Globalization;
using System.Text;
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Storage;

namespace Sugarline.Desktop.Logging;

/// <summary>
/// Appends every log line to one file, each on disk as soon as it is logged, so the end of a crash is there. A
/// log that cannot be opened or written never stops the game: a line that does not fit is dropped whole, the
/// next one tries again, and the first failure is told once on the console and kept in <see cref="Failure"/>.
/// Paths under the home folder are written as <c>~/…</c>.
/// </summary>
internal sealed class FileLoggerProvider : ILoggerProvider, ILogLineWriter
{
    /// <summary>A log larger than this at start-up is moved to "NAME.1" and a fresh one begun.</summary>
    public const long RotateBytes = 4 * 1024 * 1024;

    private readonly Lock gate = new();
    private readonly TimeProvider clock;
    private readonly LineFile file;
    private readonly TextWriter? console;
    private bool disposed;

    /// <param name="path">The log file; created when missing.</param>
    /// <param name="console">Where the first failure to write the file is told, once; nowhere when null.</param>
    /// <param name="clock">Where each line's local time comes from; the system clock when null.</param>
    public FileLoggerProvider(string path, TextWriter? console = null, TimeProvider? clock = null)
    {
        Path = path;
        this.console = console;
        this.clock = clock ?? TimeProvider.System;
        RotateIfLarge(path);
        file = new LineFile(path);
    }

    public string Path { get; }

    /// <summary>Why the file could not be written the first time it failed, or null while it never has.</summary>
    public string? Failure { get; private set; }

    public ILogger CreateLogger(string categoryName) => new LineLogger(this, categoryName);

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            file.Dispose();
        }
    }

    public void Write(LogLevel level, string category, EventId eventId, string message, Exception? exception)
    {
        var time = clock.GetLocalNow().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        var line = $"{time} {LogLevelNames.Short(level)} {category}: {message}";
        if (exception is not null) line += Environment.NewLine + exception;
        var bytes = Encoding.UTF8.GetBytes(HomePath.Abbreviate(line) + "\n");
        lock (gate)
        {
            if (disposed) return;
            try
            {
                file.Append(bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk or a vanished folder: this line is lost, the next one tries again.
                if (Failure is not null) return;
                Failure = $"Cannot write the log file {HomePath.Abbreviate(Path)}: {HomePath.Abbreviate(e.Message)}";
                console?.WriteLine($"{Failure}; log lines that cannot be written there are dropped");
            }
        }
    }

    private static void RotateIfLarge(string path)
    {
        try
        {
            var file = new FileInfo(path);
            if (file.Exists && file.Length > RotateBytes) File.Move(path, path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another running copy may hold the old log; appending to it is better than no log.
        }
    }
}

using System.Globalization;
using Microsoft.Extensions.Logging;

namespace Sugarline.Desktop.Logging;

/// <summary>
/// Appends every log line to one file, flushed line by line so the end of a crash is on disk. A log that
/// cannot be opened or written never stops the game: the provider falls silent and says why in
/// <see cref="Failure"/>.
/// </summary>
internal sealed class FileLoggerProvider : ILoggerProvider
{
    /// <summary>A log larger than this at start-up is moved to "NAME.1" and a fresh one begun.</summary>
    public const long RotateBytes = 4 * 1024 * 1024;

    private readonly Lock gate = new();
    private readonly TimeProvider clock;
    private StreamWriter? writer;

    /// <param name="clock">Where each line's local time comes from; the system clock when null.</param>
    public FileLoggerProvider(string path, TimeProvider? clock = null)
    {
        Path = path;
        this.clock = clock ?? TimeProvider.System;
        try
        {
            RotateIfLarge(path);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            writer = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failure = $"Cannot open the log file {path}: {e.Message}";
        }
    }

    public string Path { get; }

    /// <summary>Why the file is not being written, or null while it is.</summary>
    public string? Failure { get; private set; }

    public ILogger CreateLogger(string categoryName) => new FileLogger(this, categoryName);

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }

    internal void Write(LogLevel level, string category, string message, Exception? exception)
    {
        var time = clock.GetLocalNow().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        var line = $"{time} {LevelName(level)} {category}: {message}";
        if (exception is not null) line += Environment.NewLine + exception;
        lock (gate)
        {
            if (writer is null) return;
            try
            {
                writer.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // A full disk or a vanished folder: stop writing rather than fail every later log call.
                Failure = $"Stopped writing the log file {Path}: {e.Message}";
                try { writer.Dispose(); }
                catch (IOException) { }
                writer = null;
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

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Trace => "trce",
        LogLevel.Debug => "dbug",
        LogLevel.Information => "info",
        LogLevel.Warning => "warn",
        LogLevel.Error => "fail",
        LogLevel.Critical => "crit",
        _ => "none",
    };
}

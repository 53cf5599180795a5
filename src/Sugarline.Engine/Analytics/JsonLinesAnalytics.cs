using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Storage;

namespace Sugarline.Engine.Analytics;

/// <summary>
/// Analytics kept on this machine: each event is appended to <c>analytics.jsonl</c> in the data folder as one
/// JSON line, <c>{"time":…,"event":…,"params":[{"name":…,"type":"int"|"string","value":…},…]}</c>, written through
/// at once so a crash loses nothing already sent. Nothing is written until collection is enabled, and never when
/// the check reports the service unavailable. A file that cannot be written costs the events, never the game:
/// an event that does not fit is dropped whole (the file reads line by line whatever happens), the first failure
/// is logged, later ones are silent and each event tries again.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsService, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private static ReadOnlySpan<byte> NewLine => "\n"u8;

    private readonly DependencyStatus status;
    private readonly ILogger log;
    private readonly TimeProvider clock;
    private readonly ArrayBufferWriter<byte> buffer = new();
    private readonly LineFile file;
    private bool collecting;
    private bool failureLogged;
    private bool disposed;

    /// <param name="dataDir">Folder of the file; created when missing.</param>
    /// <param name="log">Where the first write failure is reported.</param>
    /// <param name="status">What the dependency check reports; <see cref="DependencyStatus.UnavailableDisabled"/> switches analytics off.</param>
    /// <param name="clock">Source of the events' time stamps; the system clock when null.</param>
    public JsonLinesAnalytics(string dataDir, ILogger log, DependencyStatus status = DependencyStatus.Available, TimeProvider? clock = null)
    {
        FilePath = Path.Combine(dataDir, FileName);
        file = new LineFile(FilePath);
        this.log = log;
        this.status = status;
        this.clock = clock ?? TimeProvider.System;
    }

    public string FilePath { get; }

    /// <summary>
    /// Answers at once: a file on this machine needs nothing fetched. The answer still reaches the game a frame
    /// later, and always the same frame, so a seed repeats which events are written.
    /// </summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(status);

    public void SetAnalyticsCollectionEnabled(bool enabled) => collecting = enabled && status == DependencyStatus.Available;

    public void LogEvent(string name) => Write(name, []);

    public void LogEvent(string name, string parameterName, long value) => Write(name, [new AnalyticsParameter(parameterName, value)]);

    public void LogEvent(string name, params AnalyticsParameter[] parameters) => Write(name, parameters);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        collecting = false;
        file.Dispose();
    }

    private void Write(string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        if (!collecting || disposed) return;
        buffer.ResetWrittenCount();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", clock.GetUtcNow().UtcDateTime.ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("event", name);
            json.WriteStartArray("params");
            foreach (var parameter in parameters)
            {
                json.WriteStartObject();
                json.WriteString("name", parameter.Name);
                if (parameter.IntegerValue is { } integer)
                {
                    json.WriteString("type", "int");
                    json.WriteNumber("value", integer);
                }
                else
                {
                    json.WriteString("type", "string");
                    json.WriteString("value", parameter.StringValue);
                }
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        buffer.Write(NewLine);

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            file.Append(buffer.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next event tries again: the disk may have room by then.
            if (failureLogged) return;
            failureLogged = true;
            log.LogError("Cannot write analytics to {Path}: {Reason}; events are dropped until it can be written",
                HomePath.Abbreviate(FilePath), HomePath.Abbreviate(e.Message));
        }
    }
}

using System.IO.Hashing;
using System.Runtime.InteropServices;
using Sugarline.Engine.Analytics;

namespace Sugarline.Engine.Replays;

/// <summary>
/// Passes events on to the real analytics client (if any) and keeps a running fingerprint of what was sent:
/// names and parameters, without the time stamps, which belong to the wall clock and not to the game. A replay
/// runs on one with no client behind it, answering the check as the recorded run's client did.
/// </summary>
public sealed class AnalyticsDigest : IAnalyticsService, IDisposable
{
    private readonly IAnalyticsService? inner;
    private readonly DependencyStatus status;
    private bool collecting;

    /// <param name="inner">The client that really sends the events.</param>
    /// <param name="status">What <paramref name="inner"/>'s check answers; it decides whether events flow.</param>
    public AnalyticsDigest(IAnalyticsService inner, DependencyStatus status)
    {
        this.inner = inner;
        this.status = status;
    }

    private AnalyticsDigest(DependencyStatus status) => this.status = status;

    /// <summary>A digest that sends nothing anywhere; its check answers <paramref name="status"/> at once.</summary>
    public static AnalyticsDigest Offline(DependencyStatus status) => new(status);

    public DependencyStatus Status => status;

    /// <summary>Events sent while collection was on.</summary>
    public long Count { get; private set; }

    /// <summary>Fingerprint of every event sent so far, in order.</summary>
    public ulong Hash { get; private set; }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() =>
        inner?.CheckAndFixDependenciesAsync() ?? Task.FromResult(status);

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        collecting = enabled && status == DependencyStatus.Available;
        inner?.SetAnalyticsCollectionEnabled(enabled);
    }

    public void LogEvent(string name)
    {
        Add(name, []);
        inner?.LogEvent(name);
    }

    public void LogEvent(string name, string parameterName, long value)
    {
        Add(name, [new AnalyticsParameter(parameterName, value)]);
        inner?.LogEvent(name, parameterName, value);
    }

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        Add(name, parameters);
        inner?.LogEvent(name, parameters);
    }

    public void Dispose() => (inner as IDisposable)?.Dispose();

    private void Add(string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        if (!collecting) return;
        Count++;
        var hash = Mix(Hash, name);
        foreach (var parameter in parameters)
        {
            hash = Mix(hash, parameter.Name);
            hash = parameter.IntegerValue is { } integer
                ? XxHash64.HashToUInt64(MemoryMarshal.AsBytes(new ReadOnlySpan<long>(in integer)), (long)hash)
                : Mix(hash ^ 1, parameter.StringValue ?? "");
        }
        Hash = hash;
    }

    private static ulong Mix(ulong hash, string text) =>
        XxHash64.HashToUInt64(MemoryMarshal.AsBytes(text.AsSpan()), (long)hash);
}

using Microsoft.Extensions.Logging;

namespace Sugarline.Engine.Analytics;

/// <summary>
/// The player's say over analytics, in front of the real client: while sending is off, events go nowhere and the
/// client never hears of them. The dependency check and collection switch pass through, so switching sending off
/// is not a failure of the service and nothing logs it as one.
/// </summary>
public sealed class AnalyticsGate(IAnalyticsService inner, ILogger log) : IAnalyticsService, IDisposable
{
    /// <summary>False once the player has switched analytics off.</summary>
    public bool Sending { get; private set; } = true;

    /// <summary>Turns sending on or off; each change is one information line.</summary>
    public void SetSending(bool sending)
    {
        if (Sending == sending) return;
        Sending = sending;
        if (sending) log.LogInformation("Analytics are on (the player's setting): events are written again");
        else log.LogInformation("Analytics are off (the player's setting): no events are written");
    }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => inner.CheckAndFixDependenciesAsync();

    public void SetAnalyticsCollectionEnabled(bool enabled) => inner.SetAnalyticsCollectionEnabled(enabled);

    public void LogEvent(string name)
    {
        if (Sending) inner.LogEvent(name);
    }

    public void LogEvent(string name, string parameterName, long value)
    {
        if (Sending) inner.LogEvent(name, parameterName, value);
    }

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        if (Sending) inner.LogEvent(name, parameters);
    }

    public void Dispose() => (inner as IDisposable)?.Dispose();
}

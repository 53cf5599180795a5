namespace Sugarline.Engine.Analytics;

/// <summary>An analytics service that is switched off: its check reports disabled and nothing is ever sent.</summary>
public sealed class DisabledAnalytics : IAnalyticsService
{
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.UnavailableDisabled);

    public void SetAnalyticsCollectionEnabled(bool enabled) { }

    public void LogEvent(string name) { }

    public void LogEvent(string name, string parameterName, long value) { }

    public void LogEvent(string name, params AnalyticsParameter[] parameters) { }
}

namespace Sugarline.Engine.Analytics;

/// <summary>The analytics client the game reports to.</summary>
public interface IAnalyticsService
{
    /// <summary>Checks (and where it can, fixes) what the service needs; may complete on a worker thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    void SetAnalyticsCollectionEnabled(bool enabled);

    void LogEvent(string name);

    void LogEvent(string name, string parameterName, long value);

    void LogEvent(string name, params AnalyticsParameter[] parameters);
}

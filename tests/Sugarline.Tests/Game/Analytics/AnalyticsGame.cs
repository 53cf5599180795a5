using System.Text.Json;
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Analytics;
using Sugarline.Engine.Hosting;
using Sugarline.Model;

namespace Sugarline.Tests.Game.Analytics;

/// <summary>A game at the menu, its store in memory, that reports to a JSON-lines file in a folder of its own.</summary>
internal sealed class AnalyticsGame : IDisposable
{
    private readonly JsonLinesAnalytics analytics;
    private readonly GameRig rig;

    public AnalyticsGame(string dataDir, DependencyStatus status = DependencyStatus.Available)
    {
        analytics = new JsonLinesAnalytics(dataDir, Log.CreateLogger("Analytics"), status);
        rig = new GameRig(seed: 0, analytics: _ => analytics, inMemory: true, logging: Log);
        rig.Start(SceneNames.MENU);
    }

    public GameInstance Game => rig.Game;
    public LogCapture Log { get; } = new();
    public FirebaseController Controller => rig.Project<FirebaseController>();
    public string FilePath => analytics.FilePath;

    /// <summary>Waits (without a deadline that matters) until the check's answer is queued, then runs the frame that delivers it.</summary>
    public void DeliverCheck() => rig.WaitForAnalyticsCheck(deliver: true);

    public IReadOnlyList<JsonElement> Events()
    {
        if (!File.Exists(FilePath)) return [];
        return File.ReadAllLines(FilePath).Select(line => JsonDocument.Parse(line).RootElement.Clone()).ToList();
    }

    public IEnumerable<string> Errors => Log.LinesAt(LogLevel.Error);

    public void Dispose()
    {
        rig.Dispose();
        analytics.Dispose();
    }
}

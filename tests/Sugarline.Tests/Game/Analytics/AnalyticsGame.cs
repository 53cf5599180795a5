using System.Text.Json;
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Analytics;
using Sugarline.Engine.Hosting;
using Sugarline.Model;
using Sugarline.Tests.Support;

namespace Sugarline.Tests.Game.Analytics;

/// <summary>A game at the menu that reports to a JSON-lines file in a folder of its own.</summary>
internal sealed class AnalyticsGame : IDisposable
{
    private readonly JsonLinesAnalytics analytics;

    public AnalyticsGame(string dataDir, DependencyStatus status = DependencyStatus.Available)
    {
        analytics = new JsonLinesAnalytics(dataDir, Log.CreateLogger("Analytics"), status);
        Game = SugarlineGame.Create(new GameOptions { LoggerFactory = Log, Analytics = analytics });
        Game.Start(SceneNames.MENU);
    }

    public Sugarline.Engine.Hosting.GameInstance Game { get; }
    public LogCapture Log { get; } = new();
    public FirebaseController Controller => Game.ProjectContainer!.Resolve<FirebaseController>();
    public string FilePath => analytics.FilePath;

    /// <summary>Waits (without a deadline that matters) until the check's answer is queued, then runs the frame that delivers it.</summary>
    public void DeliverCheck()
    {
        Assert.True(SpinWait.SpinUntil(() => Game.Dispatcher.PendingCount > 0, TimeSpan.FromSeconds(30)), "the dependency check never answered");
        Game.Frame(1 / 60f);
    }

    public IReadOnlyList<JsonElement> Events()
    {
        if (!File.Exists(FilePath)) return [];
        return File.ReadAllLines(FilePath).Select(line => JsonDocument.Parse(line).RootElement.Clone()).ToList();
    }

    public IEnumerable<string> Errors => Log.LinesAt(LogLevel.Error);

    public void Dispose()
    {
        Game.Dispose();
        analytics.Dispose();
    }
}

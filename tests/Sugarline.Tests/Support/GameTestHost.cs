using System.Numerics;
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Analytics;
using Sugarline.Engine.Audio;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Input;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Storage;

namespace Sugarline.Tests.Support;

/// <summary>
/// The whole game, headless: a real store file in a temporary data folder, scripted taps, captured log lines,
/// a recording sound output, and a manual clock of 1/60 s per frame.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;
    private readonly bool ownsDataDir;

    public GameTestHost(int seed = 1, string? dataDir = null, Func<string, IAnalyticsService>? analytics = null)
    {
        ownsDataDir = dataDir is null;
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("sugarline-test-").FullName;
        Store = PreferenceStore.Open(DataDir, Log.CreateLogger("Store"));
        Game = SugarlineGame.Create(new GameOptions
        {
            Seed = seed,
            LoggerFactory = Log,
            Store = Store,
            Analytics = analytics?.Invoke(DataDir) ?? new JsonLinesAnalytics(DataDir, Log.CreateLogger("Analytics")),
            Input = Input,
            Audio = Audio,
        });
    }

    public string DataDir { get; }
    public LogCapture Log { get; } = new();
    public ScriptedInput Input { get; } = new();

    /// <summary>The sound output: silent, and it remembers every cue and tune the game asked for.</summary>
    public RecordingAudio Audio { get; } = new();
    public PreferenceStore Store { get; }
    public GameInstance Game { get; }
    public Scene Scene => Game.CurrentScene ?? throw new InvalidOperationException("No scene is loaded.");

    public GameTestHost Start(string sceneName)
    {
        Game.Start(sceneName);
        return this;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Game.Frame(FrameSeconds);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds));

    /// <summary>Steps frames until the condition holds; false when it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 60 * 120)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Game.Frame(FrameSeconds);
        }
        return condition();
    }

    public string AnalyticsFile => Path.Combine(DataDir, JsonLinesAnalytics.FileName);

    /// <summary>The event names written to the analytics file so far, in order.</summary>
    public IReadOnlyList<string> AnalyticsEvents =>
        File.Exists(AnalyticsFile)
            ? File.ReadAllLines(AnalyticsFile).Select(line => System.Text.Json.JsonDocument.Parse(line).RootElement.GetProperty("event").GetString()!).ToList()
            : [];

    /// <summary>Queues a tap at a screen pixel (origin bottom left); it lands on the next frame.</summary>
    public void TapScreen(Vector2 pixel) => Input.Tap(pixel);

    /// <summary>Queues a tap where the main camera shows a world point.</summary>
    public void TapWorld(Vector3 world)
    {
        var camera = Scene.MainCamera ?? throw new InvalidOperationException($"Scene {Scene.Name} has no camera.");
        var screen = camera.WorldToScreenPoint(world, Input.Screen.Viewport);
        Input.Tap(new Vector2(screen.X, screen.Y));
    }

    public T Resolve<T>() where T : notnull =>
        (Scene.Container ?? throw new InvalidOperationException($"Scene {Scene.Name} has no container.")).Resolve<T>();

    public void AssertNoFailures()
    {
        if (Game.Failures.Count > 0) throw new AggregateException("The game caught failures.", Game.Failures);
    }

    public void Dispose()
    {
        Game.Dispose();
        if (!ownsDataDir) return;
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}

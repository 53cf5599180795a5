using System.Numerics;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Sugarline.Assets;
using Sugarline.Engine.Analytics;
using Sugarline.Engine.Audio;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Input;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Signals;
using Sugarline.Engine.Storage;
using Sugarline.Managers;

namespace Sugarline.Testing;

/// <summary>
/// The whole game, headless, on a manual clock of <see cref="RigTiming.FrameSeconds"/> per frame: a store file in
/// a data folder of its own (or in memory), a save written before the first scene loads, scripted taps, a
/// recording sound output and captured log lines. Tests, benchmarks and the crash probe all run the game through it.
/// </summary>
public class GameRig : IDisposable
{
    public const float FrameSeconds = RigTiming.FrameSeconds;

    /// <summary>An empty scene with a scope: loading it brings up the project scope and nothing else.</summary>
    public const string ProjectScopeScene = "RigProjectScope";

    private readonly string? dataDir;
    private readonly bool ownsDataDir;

    /// <param name="dataDir">A folder to keep the store, log and analytics in; a temporary one, deleted at the end, when null.</param>
    /// <param name="analytics">
    /// The analytics client, made for the data folder (an empty path when the store is in memory); JSON lines in the
    /// folder when null, or switched off when the store is in memory.
    /// </param>
    /// <param name="save">Progress written to the store before any scene loads.</param>
    /// <param name="inMemory">A store in memory and no data folder, for runs that measure the game itself.</param>
    /// <param name="logging">Where log lines go; <see cref="Log"/> when null.</param>
    /// <param name="audio">The sound output; a <see cref="RecordingAudio"/> when null (a benchmark gives a silent one).</param>
    /// <param name="language">The language for this run, as <c>--language</c> gives it.</param>
    /// <param name="environment">The system's variables the game reads its language from; none when null.</param>
    public GameRig(int seed = 1, string? dataDir = null, Func<string, IAnalyticsService>? analytics = null,
        SaveBuilder? save = null, bool inMemory = false, ILoggerFactory? logging = null, IAudio? audio = null,
        string? language = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        Output = audio ?? new RecordingAudio();
        var loggerFactory = logging ?? Log;
        if (inMemory)
        {
            Store = PreferenceStore.InMemory();
        }
        else
        {
            ownsDataDir = dataDir is null;
            this.dataDir = dataDir ?? Directory.CreateTempSubdirectory("sugarline-test-").FullName;
            Store = PreferenceStore.Open(this.dataDir, loggerFactory.CreateLogger("Store"));
        }
        save?.WriteTo(Store);
        var client = this.dataDir is null
            ? analytics?.Invoke("")
            : analytics?.Invoke(this.dataDir) ?? new JsonLinesAnalytics(this.dataDir, loggerFactory.CreateLogger("Analytics"));
        Game = SugarlineGame.Create(new GameOptions
        {
            Seed = seed,
            LoggerFactory = loggerFactory,
            Store = Store,
            Analytics = client,
            Input = Input,
            Audio = Output,
            Language = language,
            EnvironmentVariable = environment is null ? null : name => environment.GetValueOrDefault(name),
        });
    }

    public string DataDir => dataDir ?? throw new InvalidOperationException("This game keeps its store in memory.");
    public LogCapture Log { get; } = new();
    public ScriptedInput Input { get; } = new();

    /// <summary>The game's sound output.</summary>
    public IAudio Output { get; }

    /// <summary>The recording sound output: silent, and it remembers every cue and tune the game asked for.</summary>
    public RecordingAudio Audio => Output as RecordingAudio ?? throw new InvalidOperationException("This game was given another sound output.");
    public PreferenceStore Store { get; }
    public GameInstance Game { get; }
    public Scene Scene => Game.CurrentScene ?? throw new InvalidOperationException("No scene is loaded.");

    public Inventory Inventory => Project<Inventory>();
    public Settings Settings => Project<Settings>();
    public SignalHub Hub => Project<SignalHub>();

    public GameRig Start(string sceneName)
    {
        Game.Start(sceneName);
        return this;
    }

    /// <summary>
    /// Brings up the project scope with an empty scene, lets <paramref name="setup"/> change what lives there (the
    /// catalogue's tuning, the tutorial step that is kept only in memory), then starts the scene.
    /// </summary>
    public GameRig Start(string sceneName, Action<GameRig> setup)
    {
        Game.Scenes.Register(new DelegateScene(ProjectScopeScene, _ => { }));
        Game.Start(ProjectScopeScene);
        setup(this);
        Game.Start(sceneName);
        return this;
    }

    /// <summary>Waits for the analytics check's answer and, when <paramref name="deliver"/>, runs the frame that delivers it.</summary>
    public GameRig WaitForAnalyticsCheck(bool deliver = false)
    {
        RigTiming.WaitForAnalyticsCheck(Game.Dispatcher);
        if (deliver) Step();
        return this;
    }

    /// <summary>A single of the project scope, which lives for the whole run.</summary>
    public T Project<T>() where T : notnull =>
        (Game.ProjectContainer ?? throw new InvalidOperationException("The project scope is not up yet.")).Resolve<T>();

    /// <summary>A service of the current scene's scope.</summary>
    public T Resolve<T>() where T : notnull =>
        (Scene.Container ?? throw new InvalidOperationException($"Scene {Scene.Name} has no container.")).Resolve<T>();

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

    /// <summary>Every line written to the analytics file so far, in order.</summary>
    public IReadOnlyList<JsonElement> AnalyticsLines =>
        File.Exists(AnalyticsFile)
            ? File.ReadAllLines(AnalyticsFile).Select(line => JsonDocument.Parse(line).RootElement.Clone()).ToList()
            : [];

    /// <summary>The event names written to the analytics file so far, in order.</summary>
    public IReadOnlyList<string> AnalyticsEvents => AnalyticsLines.Select(e => e.GetProperty("event").GetString()!).ToList();

    /// <summary>The parameters of the last event of that name, by parameter name.</summary>
    public IReadOnlyDictionary<string, JsonElement> LastParameters(string eventName) =>
        AnalyticsLines.Last(e => e.GetProperty("event").GetString() == eventName)
            .GetProperty("params").EnumerateArray()
            .ToDictionary(p => p.GetProperty("name").GetString()!, p => p.GetProperty("value"));

    /// <summary>Queues a tap at a screen pixel (origin bottom left); it lands on the next frame.</summary>
    public void TapScreen(Vector2 pixel) => Input.Tap(pixel);

    /// <summary>Queues a tap where the main camera shows a world point.</summary>
    public void TapWorld(Vector3 world)
    {
        var camera = Scene.MainCamera ?? throw new InvalidOperationException($"Scene {Scene.Name} has no camera.");
        var screen = camera.WorldToScreenPoint(world, Input.Screen.Viewport);
        Input.Tap(new Vector2(screen.X, screen.Y));
    }

    /// <summary>A pixel of the level that shows nothing that can be picked: right of the far half of the belt.</summary>
    public Vector2 EmptyBeltSide
    {
        get
        {
            var viewport = Input.Screen.Viewport;
            return new Vector2(viewport.X + viewport.Width * 0.88f, viewport.Y + viewport.Height * 0.55f);
        }
    }

    /// <summary>Sweets riding the belt (not the hand's still copies), nearest the player first.</summary>
    public List<SceneObject> SweetsOnBelt() => Riding(AssetTags.ROLLER);

    public List<SceneObject> IngotsOnBelt() => Riding(AssetTags.INGOT);

    /// <summary>Objects with the tag that ride the belt: with a body, on the belt's surface, between its ends; nearest first.</summary>
    public List<SceneObject> Riding(string tag) =>
        Scene.FindObjectsWithTag(tag)
            .Where(o => o.GetComponent<RigidBody>() is not null)
            .Where(o => o.Transform.Position is { Y: > -0.1f and < 0.8f, Z: > -1.5f and < 9.5f })
            .OrderBy(o => o.Transform.Position.Z)
            .ToList();

    public void AssertNoFailures()
    {
        if (Game.Failures.Count > 0) throw new AggregateException("The game caught failures.", Game.Failures);
    }

    public void Dispose()
    {
        Game.Dispose();
        if (!ownsDataDir || dataDir is null) return;
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}

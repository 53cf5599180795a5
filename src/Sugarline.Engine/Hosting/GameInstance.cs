using Microsoft.Extensions.Logging;
using Sugarline.Engine.Analytics;
using Sugarline.Engine.Audio;
using Sugarline.Engine.Composition;
using Sugarline.Engine.Input;
using Sugarline.Engine.Localization;
using Sugarline.Engine.Particles;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Preferences;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Storage;
using Sugarline.Engine.Timing;
using Sugarline.Engine.Tweening;
using Sugarline.Engine.UI;

namespace Sugarline.Engine.Hosting;

/// <summary>
/// One running game: its clock, random source, scenes, physics, input, interface, tweens and container.
/// Nothing is global, so several games can run side by side. The window and the tests both drive it
/// through <see cref="Frame"/>.
/// </summary>
public sealed class GameInstance : IDisposable
{
    private readonly List<Exception> failures = [];
    private readonly ILogger log;
    private double accumulator;
    private bool framePaused;
    private bool disposed;

    public GameInstance(GameOptions options)
    {
        LoggerFactory = options.LoggerFactory;
        log = LoggerFactory.CreateLogger("Game");
        Random = new RandomSource(options.Seed);
        Store = options.Store ?? PreferenceStore.InMemory();
        Analytics = new AnalyticsGate(options.Analytics ?? new DisabledAnalytics(), LoggerFactory.CreateLogger("Analytics"));
        Audio = options.Audio ?? new SilentAudio();
        Sounds = new SoundEffects(Audio, Time, options.Seed);
        InputSource = options.Input;
        Routines = new RoutineScheduler(LoggerFactory.CreateLogger("Routines"));
        Physics = new PhysicsWorld(LoggerFactory.CreateLogger("Physics"));
        Tweens = new TweenRunner(LoggerFactory.CreateLogger("Tweens"), ReportFailure, Random);
        Scenes = new SceneManager(this);
        Composition = new CompositionRoot(this, options.ProjectInstaller);
        SettingsStore = new SettingsStore(Store, LoggerFactory.CreateLogger("Settings"));
        Settings = new PlayerSettings(SettingsStore);
        Texts = new Localizer(options.Catalogs ?? TextCatalogs.None(), LoggerFactory.CreateLogger("Texts"));
        ChooseLanguage(options);
        Bindings = new ControlBindings(SettingsStore, LoggerFactory.CreateLogger("Controls"));
        Controls = new InputRouter(Bindings);
        ApplySettings();
    }

    public ILoggerFactory LoggerFactory { get; }
    public GameTime Time { get; } = new();
    public RandomSource Random { get; }
    public Resources Resources { get; } = new();
    public SceneManager Scenes { get; }
    public InputState Input { get; } = new();
    public IInputSource? InputSource { get; set; }
    public RoutineScheduler Routines { get; }
    public PhysicsWorld Physics { get; }
    public TweenRunner Tweens { get; }
    internal ParticleStores ParticleStores { get; } = new();
    public InterfaceSystem Interface { get; } = new();
    public LayerTable Layers { get; } = new();
    public MainThreadDispatcher Dispatcher { get; } = new();
    public PreferenceStore Store { get; }
    /// <summary>The analytics client behind the player's on/off switch.</summary>
    public AnalyticsGate Analytics { get; }
    public IAudio Audio { get; }

    /// <summary>The game's way to its sound output: cues kept to their voice limits, with pitch variation.</summary>
    public SoundEffects Sounds { get; }

    /// <summary>The player's settings, kept in the store beside the progress under their own keys.</summary>
    public PlayerSettings Settings { get; }

    /// <summary>The words the game shows, in the player's language.</summary>
    public Localizer Texts { get; }
    /// <summary>The keys and pad buttons the player chose, and aim assist.</summary>
    public ControlBindings Bindings { get; }

    /// <summary>The keyboard's and pad's way into the game: the level's cursor and the interface's focus ring.</summary>
    public InputRouter Controls { get; }

    /// <summary>Reads and writes values under the settings' keys; the host keeps the window's state there.</summary>
    public SettingsStore SettingsStore { get; }

    public Scene? CurrentScene => Scenes.Current;

    /// <summary>The game asked to close; the host saves and ends its loop after this frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The project scope, once the first scene with a scope has loaded.</summary>
    public Container? ProjectContainer => Composition.Project;

    /// <summary>Failures caught in behaviours and routines; they were logged and the loop went on.</summary>
    public IReadOnlyList<Exception> Failures => failures;

    internal CompositionRoot Composition { get; }

    /// <summary>Asks the host to save and close, as the window's close button does.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Loads the first scene at once.</summary>
    public void Start(string sceneName) => Scenes.LoadNow(sceneName);

    /// <summary>Runs one whole frame of <paramref name="deltaSeconds"/> real seconds; <paramref name="draw"/> is the host's drawing.</summary>
    public void Frame(float deltaSeconds, Action? draw = null)
    {
        Update(deltaSeconds);
        draw?.Invoke();
        EndFrame();
    }

    /// <summary>Input, fixed steps, frame and late frame: everything before drawing.</summary>
    public void Update(float deltaSeconds)
    {
        Dispatcher.RunPending();
        Time.BeginFrame(deltaSeconds);
        framePaused = Time.Paused;
        var scene = Scenes.Current;
        if (InputSource is not null) InputSource.Poll(Input);
        else Input.Clear();
        Controls.ReadDevices(Input);
        // In the game's own frame, not the window's: a replay without a window flips the setting alike.
        if (Input.Actions.Fullscreen) Settings.Fullscreen.Value = !Settings.Fullscreen.Value;
        Audio.Mixer.Ducked = !Input.HasFocus && Settings.LowerVolumeInBackground.Value;
        if (scene is null) return;

        Interface.ProcessInput(scene, Input, Controls);
        scene.Lifecycle.RunPendingStarts();
        // A frame that began paused stays paused to its end even when Resume was clicked in it, and a pause clicked
        // now takes this frame's time back: either way the game goes on later exactly as if no frame had come between.
        framePaused |= Time.Paused;
        if (framePaused)
        {
            if (Time.FrameDeltaTime > 0f) Time.TakeBackFrame();
            // Nothing that moves the game on runs; only the behaviours that serve the pause get their frames.
            scene.Lifecycle.ForEachActive(static b => { if (b.RunsWhilePaused) b.OnFrame(); }, "frame");
            scene.Lifecycle.ForEachActive(static b => { if (b.RunsWhilePaused) b.OnLateFrame(); }, "late frame");
            return;
        }
        RunFixedSteps(scene);

        scene.Lifecycle.RunPendingStarts();
        scene.Lifecycle.ForEachActive(static b => b.OnFrame(), "frame");
        scene.ProcessTimedDestruction(Time.TimeAsDouble);
        Routines.ResumeFrame(Time.TimeAsDouble);
        Tweens.Update(Time.FrameDeltaTime);
        scene.Lifecycle.ForEachActive(static b => b.OnLateFrame(), "late frame");
    }

    /// <summary>After drawing: end-of-frame routines, deferred destruction, then a pending scene load.</summary>
    public void EndFrame()
    {
        if (!framePaused) Routines.ResumeEndOfFrame();
        Scenes.Current?.ProcessEndOfFrameDestruction();
        Scenes.ProcessPendingLoad();
    }

    /// <summary>Records a failure that a behaviour or routine threw; the loop has already logged it and goes on.</summary>
    public void ReportFailure(Exception e) => failures.Add(e);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Scenes.Unload();
        Composition.Project?.Dispose();
        Physics.Dispose();
        Store.Dispose();
        Analytics.Dispose();
    }

    internal void OnSceneUnloaded()
    {
        Time.Paused = false;
        Routines.Clear();
        Tweens.Clear();
    }

    private void RunFixedSteps(Scene scene)
    {
        var step = Time.FixedDeltaTime;
        accumulator += Time.FrameDeltaTime;
        var steps = 0;
        // A small tolerance keeps 60 frames of 1/60 s at exactly 60 steps despite rounding.
        while (accumulator >= step - 1e-6 && steps < Time.MaximumStepsPerFrame)
        {
            accumulator -= step;
            steps++;
            Time.BeginFixedStep();
            try
            {
                scene.Lifecycle.RunPendingStarts();
                scene.Lifecycle.ForEachActive(static b => b.OnFixedStep(), "fixed step");
                TickContainer(scene);
                Physics.Step(step);
                Physics.DeliverCollisions();
                Routines.ResumeFixedStep();
            }
            finally
            {
                Time.EndFixedStep();
            }
            if (Scenes.Current != scene) return;
        }
        // After a stall the backlog is dropped rather than replayed, so timed play never jumps ahead.
        if (accumulator > step) accumulator = step;
    }

    private void TickContainer(Scene scene)
    {
        var tickables = scene.Container?.FixedTickables;
        if (tickables is null) return;
        for (var i = 0; i < tickables.Count; i++)
        {
            try
            {
                tickables[i].FixedTick();
            }
            catch (Exception e)
            {
                log.LogError(e, "{Tickable} failed in its fixed tick: {Message}", tickables[i].GetType().Name, e.Message);
                ReportFailure(e);
            }
        }
    }

    /// <summary>This run's language, else the one the player saved, else the system's, else English.</summary>
    private void ChooseLanguage(GameOptions options)
    {
        var chosen = options.Language ?? Settings.Language.Value;
        if (chosen.Length == 0 && options.EnvironmentVariable is { } variable) chosen = SystemLanguage.Pick(variable, Texts) ?? string.Empty;
        if (chosen.Length > 0) Texts.Use(chosen);
        Settings.Language.Changed += language => Texts.Use(language);
    }

    private void ApplySettings()
    {
        Settings.ApplyTo(Audio.Mixer);
        Analytics.SetSending(Settings.SendAnalytics.Value);
        Settings.MasterVolume.Changed += _ => Settings.ApplyTo(Audio.Mixer);
        Settings.EffectsVolume.Changed += _ => Settings.ApplyTo(Audio.Mixer);
        Settings.MusicVolume.Changed += _ => Settings.ApplyTo(Audio.Mixer);
        Settings.Muted.Changed += _ => Settings.ApplyTo(Audio.Mixer);
        Settings.SendAnalytics.Changed += Analytics.SetSending;
        Tweens.ReduceMotion = Settings.ReduceMotion.Value;
        Settings.ReduceMotion.Changed += reduce => Tweens.ReduceMotion = reduce;
    }
}

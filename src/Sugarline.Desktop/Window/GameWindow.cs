using System.Diagnostics;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;
using Raylib_cs;
using Sugarline.Desktop.Audio;
using Sugarline.Desktop.CommandLine;
using Sugarline.Desktop.Hosting;
using Sugarline.Desktop.Input;
using Sugarline.Desktop.Rendering;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Input;
using Sugarline.Engine.Preferences;

namespace Sugarline.Desktop.Window;

/// <summary>
/// The game in a resizable window, portrait by default: one game frame per drawn frame, the 3D scene and the
/// interface filling the window at any shape. F11 toggles borderless fullscreen; Esc does not quit; closing, the game's
/// Quit and a stop signal do, after saving the window's size and place. The cursor is a pointing hand over buttons.
/// The sound device, when there is one, is topped up after each frame.
/// </summary>
internal sealed class GameWindow
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    /// <summary>The window's title; a debug build's names its version, so a window on a developer's screen says which build it is.</summary>
    public static string Title { get; } =
#if DEBUG
        $"Sugarline {HostServices.PlayerVersion} (debug build)";
#else
        "Sugarline";
#endif

    public const int MinimumWidth = DefaultWidth / 3;
    public const int MinimumHeight = DefaultHeight / 3;

    /// <summary>How long a rest sleeps at most between top-ups of the music stream (it holds about 0.2 s).</summary>
    private static readonly TimeSpan AudioTopUp = TimeSpan.FromMilliseconds(25);

    private readonly Func<GameInstance> createGame;
    private readonly SettingsStore settings;
    private readonly IFrameDriver? driver;
    private readonly HostOptions options;
    private readonly ILoggerFactory loggerFactory;
    private readonly RaylibAudio? audio;
    private readonly ILogger log;
    private readonly FrameLimiter limiter;
    private readonly FullscreenFollower fullscreen;
    private GameInstance game = null!;

    /// <summary>A window on a game already made; its first scene is started as the window opens.</summary>
    public GameWindow(GameInstance game, IFrameDriver? driver, HostOptions options, ILoggerFactory loggerFactory, RaylibAudio? audio = null)
        : this(() => game, game.SettingsStore, driver, options, loggerFactory, audio)
    {
    }

    /// <param name="createGame">Makes the game, on another thread while the window opens (it must not touch the window).</param>
    /// <param name="settings">The store's settings, where the window's size and place are kept; read before the game exists.</param>
    public GameWindow(Func<GameInstance> createGame, SettingsStore settings, IFrameDriver? driver, HostOptions options,
        ILoggerFactory loggerFactory, RaylibAudio? audio = null)
    {
        this.createGame = createGame;
        this.settings = settings;
        this.driver = driver;
        this.options = options;
        this.loggerFactory = loggerFactory;
        this.audio = audio;
        log = loggerFactory.CreateLogger("Window");
        limiter = new FrameLimiter(mayRest: options.Frames is null && options.Replay is null && !options.Autoplay);
        fullscreen = new FullscreenFollower(log);
    }

    /// <summary>
    /// Called with each frame's number once the frame is drawn and before it is shown, while the picture can still be
    /// read back; the window tests look at the screen through it.
    /// </summary>
    internal Action<GameInstance, long>? Inspect { get; init; }

    /// <summary>How fast the frames now come: the cap, or a rest.</summary>
    internal FramePace Pace => limiter.Pace;

    /// <summary>Where the window notes its start-up steps; they are logged at debug level with the first frame.</summary>
    internal StartupSteps? Startup { get; init; }

    public int Run(CancellationToken cancellation)
    {
        var memory = new WindowMemory(settings, log);
        var (width, height) = memory.LoadSize(DefaultWidth, DefaultHeight);
        // A size asked for on the command line is for this run; the remembered one is kept for the next.
        if (options.WindowSize is { } asked) (width, height) = asked;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (options.Vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        // The game is made and its first scene built while the window and its GL context come up: neither touches
        // the other, and the player sees the first picture that much sooner.
        using var starting = SceneStart.Begin(createGame, options.Scene, Startup);
        // The physics engine compiles its code in a throwaway game meanwhile, off the first frames that step.
        PhysicsWarmUp.Start(log);
        // And the fonts are rasterised: only their atlases' upload needs the window.
        var fontRasters = Task.Run(() => FontSet.Rasterise(FontSet.DefaultFolder));
        var fontsTaken = false;
        Raylib.InitWindow(width, height, Title);
        Startup?.Done("window open");
        GameInstance? made = null;
        var ready = false;
        try
        {
            made = game = starting.WaitForGame();
            if (!Raylib.IsWindowReady())
            {
                starting.Finish();
                log.LogError("The window could not be opened");
                return DesktopHost.ExitFailure;
            }
            // Made while the first scene may still be starting: the renderer only takes the game's templates and
            // sprites, which are all there once the game is made and which starting a scene only reads (the icons
            // are built in the renderer's own studio). The frames make the icons they show as they go; but while
            // the scene is still starting the window would only wait, so it photographs icons meanwhile, the first
            // and dearest of them off the second frame. It stops as soon as the scene is live: the first picture
            // waits at most for the icon under way.
            fontsTaken = true;
            using var renderer = new FrameRenderer(game, loggerFactory, fontRasters.GetAwaiter().GetResult());
            Startup?.Done("renderer");
            var icons = renderer.PrepareSpritesWhile(() => starting.IsStarting);
            if (icons > 0) Startup?.Done($"{icons} icons");
            starting.Finish();
            ready = true;
            game.Settings.FrameCap.Changed += ApplyFrameCap;
            Raylib.SetExitKey(KeyboardKey.Null);
            PadReader.LoadMappings(PadReader.DefaultMappingsPath, log);
            Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
            memory.RestorePosition();
            // Fullscreen comes last, so it fills the monitor the window was on.
            fullscreen.Follow(game.Settings.Fullscreen.Value, memory);
            ApplyFrameCap(game.Settings.FrameCap.Value);
            return Loop(renderer, memory, cancellation);
        }
        finally
        {
            if (!fontsTaken) DisposeFontRasters(fontRasters);
            if (made is not null) made.Settings.FrameCap.Changed -= ApplyFrameCap;
            if (ready && options.WindowSize is null) memory.Save();
            Raylib.CloseWindow();
        }
    }

    private static void DisposeFontRasters(Task<(FontRaster Regular, FontRaster Bold)> rasters)
    {
        var (regular, bold) = rasters.GetAwaiter().GetResult();
        regular.Dispose();
        bold.Dispose();
    }

    private int Loop(FrameRenderer renderer, WindowMemory memory, CancellationToken cancellation)
    {
        var exitCode = DesktopHost.ExitOk;
        long frame = 0;
        var pointingHand = false;
        var pointerHidden = false;
        var watch = new FrameWatch(log);
        using var closing = new CancellationTokenSource();
        var frameStart = Stopwatch.GetTimestamp();
        var lastTick = frameStart;
        var capture = false;
        // Made once, not per frame: a lambda written in the loop would be new garbage every frame.
        Action draw = () =>
        {
            Raylib.BeginDrawing();
            renderer.Draw(game.CurrentScene, DrawScreen(), sceneStandsStill: limiter.Pace == FramePace.Resting && game.Time.Paused);
            Inspect?.Invoke(game, frame);
            if (capture && !Save(options.Screenshot!)) exitCode = DesktopHost.ExitFailure;
            // Before the frame's wait, so a Resume clicked in this frame already ends the rest.
            FollowPace();
            Raylib.EndDrawing();
        };
        // A minimised window draws nothing; the window's events still come in (drawing would have fetched them).
        Action hidden = () =>
        {
            FollowPace();
            Raylib.PollInputEvents();
        };
        while (!Raylib.WindowShouldClose() && !cancellation.IsCancellationRequested && !game.QuitRequested)
        {
            if (options.Frames is { } total && frame >= total) break;
            fullscreen.Follow(game.Settings.Fullscreen.Value, memory);
            if (driver is not null && !driver.BeforeFrame(game)) break;

            capture = options.Screenshot is not null && options.Frames == frame + 1;
            var tick = Stopwatch.GetTimestamp();
            var seconds = options.Frames is null ? (float)Stopwatch.GetElapsedTime(lastTick, tick).TotalSeconds : HeadlessRunner.FrameSeconds;
            lastTick = tick;
            if (driver is not null) seconds = driver.FrameSeconds(seconds);
            game.Frame(seconds, limiter.Draws ? draw : hidden);
            audio?.Update();
            if (game.Interface.PointerOverControl != pointingHand)
            {
                pointingHand = !pointingHand;
                Raylib.SetMouseCursor(pointingHand ? MouseCursor.PointingHand : MouseCursor.Default);
            }
            // While the keyboard or a pad plays, the mouse's arrow would only sit in the way; it comes back as the mouse moves.
            if ((game.Input.Actions.LastDevice != InputDevice.Mouse) != pointerHidden)
            {
                pointerHidden = !pointerHidden;
                if (pointerHidden) Raylib.HideCursor();
                else Raylib.ShowCursor();
            }
            driver?.AfterFrame(game);
            // Once the player sees a picture, the scenes still to come are rehearsed out of sight.
            if (frame++ == 0)
            {
                SceneRehearsal.Start(log, closing.Token);
                ShowIcon(renderer);
            }
            var frameEnd = Stopwatch.GetTimestamp();
            watch.FrameShown(Stopwatch.GetElapsedTime(frameStart, frameEnd).TotalMilliseconds, game.CurrentScene);
            if (frame == 1) Startup?.Log(log, FrameWatch.SinceProcessStart());
            if (limiter.Pace != FramePace.Playing) Rest(frameStart, cancellation);
            frameStart = Stopwatch.GetTimestamp();
        }
        closing.Cancel();
        var reason = game.QuitRequested ? "the game's Quit" :
            cancellation.IsCancellationRequested ? "a stop signal" :
            Raylib.WindowShouldClose() ? "the window's close button" : "the end of the run";
        log.LogInformation("Window closed by {Reason} after {Frames} frames", reason, frame);
        return exitCode;
    }

    /// <summary>
    /// The window's icon, the game's own, photographed once the first picture is up so that it does not delay it
    /// (3 to 6 ms); the desktop picks the size it shows from these.
    /// </summary>
    private unsafe void ShowIcon(FrameRenderer renderer)
    {
        var started = Stopwatch.GetTimestamp();
        List<Image> icons;
        try
        {
            icons = renderer.RenderAppIcon(WindowIconSizes);
        }
        catch (InvalidOperationException e)
        {
            log.LogWarning("The window has no icon: {Reason}", e.Message);
            return;
        }
        try
        {
            fixed (Image* first = CollectionsMarshal.AsSpan(icons)) Raylib.SetWindowIcons(first, icons.Count);
        }
        finally
        {
            AppIcon.Unload(icons);
        }
        log.LogDebug("Window icon set in {Milliseconds:F1} ms", Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }

    private static readonly int[] WindowIconSizes = [16, 32, 48, 64, 128];

    /// <summary>
    /// The size the frame's input was read against, so a tap and the picture agree even while the window resizes. A
    /// replay's input carries the recorded screen instead, which this window need not have: it draws at its own size.
    /// </summary>
    private ScreenInfo DrawScreen() =>
        options.Replay is null ? game.Input.Screen : ScreenInfo.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>A fixed-length run (--frames) always goes as fast as it can; play follows the player's frame cap.</summary>
    private void ApplyFrameCap(FrameCap cap)
    {
        if (options.Frames is not null)
        {
            Raylib.SetTargetFPS(0);
            return;
        }
        if (cap == FrameCap.Vsync || options.Vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        limiter.Follow(game, Minimised());
        ApplyRate();
    }

    private void FollowPace()
    {
        if (limiter.Follow(game, Minimised())) ApplyRate();
    }

    // Resting frames wait in the loop (asleep, with the sound topped up), not in raylib's wait, which spins through
    // its last stretch.
    private void ApplyRate() => Raylib.SetTargetFPS(limiter.Pace == FramePace.Playing ? limiter.FramesPerSecond : 0);

    // Only minimising is told: GLFW says nothing of a window that others cover, and ours is never hidden (raylib's
    // hidden flag would only be a leftover of an earlier window of the process, which must not stop this one drawing).
    private static bool Minimised() => Raylib.IsWindowMinimized();

    /// <summary>Sleeps out the rest of a resting frame, topping up the music stream meanwhile.</summary>
    private void Rest(long frameStart, CancellationToken cancellation)
    {
        var end = frameStart + Stopwatch.Frequency / FrameLimiter.RestingRate;
        while (!cancellation.IsCancellationRequested)
        {
            var left = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), end);
            if (left <= TimeSpan.Zero) return;
            Thread.Sleep(left < AudioTopUp ? left : AudioTopUp);
            audio?.Update();
        }
    }

    private bool Save(string path)
    {
        try
        {
            ScreenCapture.SavePng(path);
            log.LogInformation("Saved the screenshot {Path}", Path.GetFullPath(path));
            return true;
        }
        catch (IOException e)
        {
            log.LogError("{Message}", e.Message);
            return false;
        }
    }
}

using Microsoft.Extensions.Logging;
using Raylib_cs;
using Sugarline.Desktop.CommandLine;
using Sugarline.Desktop.Hosting;
using Sugarline.Desktop.Rendering;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Input;

namespace Sugarline.Desktop.Window;

/// <summary>
/// The game in a resizable portrait window: one game frame per drawn frame, the 3D scene and the interface kept
/// in a 9:16 picture at any window size. F11 toggles borderless fullscreen; Esc does not quit; closing does.
/// </summary>
internal sealed class GameWindow(GameInstance game, IFrameDriver? driver, HostOptions options, ILoggerFactory loggerFactory)
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string Title = "Sugarline";

    private readonly ILogger log = loggerFactory.CreateLogger("Window");

    /// <summary>
    /// Called with each frame's number once the frame is drawn and before it is shown, while the picture can still be
    /// read back; the window tests look at the screen through it.
    /// </summary>
    internal Action<GameInstance, long>? Inspect { get; init; }

    public int Run(CancellationToken cancellation)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (options.Vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        try
        {
            if (!Raylib.IsWindowReady())
            {
                log.LogError("The window could not be opened");
                return DesktopHost.ExitFailure;
            }
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(DefaultWidth / 3, DefaultHeight / 3);
            // A fixed-length run (--frames) goes as fast as it can; play is held at 60 frames a second.
            Raylib.SetTargetFPS(options.Frames is null && !options.Vsync ? 60 : 0);

            using var renderer = new FrameRenderer(game, loggerFactory);
            game.Start(options.Scene);
            renderer.PrepareSprites(game.Resources);
            return Loop(renderer, cancellation);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private int Loop(FrameRenderer renderer, CancellationToken cancellation)
    {
        var exitCode = DesktopHost.ExitOk;
        long frame = 0;
        while (!Raylib.WindowShouldClose() && !cancellation.IsCancellationRequested)
        {
            if (options.Frames is { } total && frame >= total) break;
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            if (driver is not null && !driver.BeforeFrame(game)) break;

            var capture = options.Screenshot is not null && options.Frames == frame + 1;
            var seconds = options.Frames is null ? Raylib.GetFrameTime() : HeadlessRunner.FrameSeconds;
            if (driver is not null) seconds = driver.FrameSeconds(seconds);
            game.Frame(seconds, () =>
            {
                Raylib.BeginDrawing();
                renderer.Draw(game.CurrentScene, DrawScreen());
                Inspect?.Invoke(game, frame);
                if (capture && !Save(options.Screenshot!)) exitCode = DesktopHost.ExitFailure;
                Raylib.EndDrawing();
            });
            driver?.AfterFrame(game);
            frame++;
        }
        log.LogInformation("Window closed after {Frames} frames", frame);
        return exitCode;
    }

    /// <summary>
    /// The size the frame's input was read against, so a tap and the picture agree even while the window resizes. A
    /// replay's input carries the recorded screen instead, which this window need not have: it draws at its own size.
    /// </summary>
    private ScreenInfo DrawScreen() =>
        options.Replay is null ? game.Input.Screen : ScreenInfo.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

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

using System.Diagnostics;
using System.Globalization;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Raylib_cs;
using Sugarline.DI.Signals;
using Sugarline.Desktop.CommandLine;
using Sugarline.Desktop.Hosting;
using Sugarline.Desktop.Rendering;
using Sugarline.Desktop.Window;
using Sugarline.Engine.Input;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Signals;
using Sugarline.Game.View;

namespace Sugarline.Desktop.Benchmarks;

/// <summary>
/// --benchmark render: the peak moment of a level (<see cref="PeakMoment"/>) with its HUD, drawn in a real window
/// as fast as it goes, and one line of figures: the drawn frame's time (from BeginDrawing to the buffer swap), the
/// simulation's, the managed allocation of a quiet frame (no tap, no spawn, no object made or destroyed and no body
/// joining or leaving the physics world: a coin landing makes a frame busy, as in the gameplay benchmark; a sparkle
/// played again from the scene's effect pool does not) and what the frame drew. The warm-up frames fill the pools of
/// the coins' flights and sparkles. A quiet frame, drawing included, makes no garbage bar a rare few hundred bytes
/// in a run (a physics body's first large pile, a mesh cache's first eviction), about 1 B a frame on average.
/// </summary>
internal sealed class RenderBenchmark(HostOptions options, TextWriter output, ILoggerFactory loggerFactory)
{
    public const string Name = "render";
    public const int DefaultFrames = 600;
    private const int WarmUpFrames = 300;

    private readonly ILogger log = loggerFactory.CreateLogger("Benchmark");

    public int Run()
    {
        var frames = options.Frames ?? DefaultFrames;
        // The game's own log lines would cost console time inside the measured frames.
        var (width, height) = options.WindowSize ?? (GameWindow.DefaultWidth, GameWindow.DefaultHeight);
        using var peak = new PeakMoment(NullLoggerFactory.Instance, screen: (width, height));
        var game = peak.Game;
        var hub = peak.Scene.Container!.Resolve<SignalHub>();
        var busy = false;
        hub.Subscribe<GoldCollectedSignal>(_ => busy = true);
        hub.Subscribe<RollerSpawnedSignal>(_ => busy = true);
        hub.Subscribe<TapMadeSignal>(_ => busy = true);
        peak.Reach();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(options.Msaa ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(width, height, GameWindow.Title);
        try
        {
            if (!Raylib.IsWindowReady())
            {
                log.LogError("The window could not be opened");
                return DesktopHost.ExitFailure;
            }
            Raylib.SetTargetFPS(0);
            using var renderer = new FrameRenderer(game, loggerFactory);
            renderer.PrepareSprites(game.Resources);

            var render = new List<double>(frames);
            var sim = new List<double>(frames);
            var meshes = new List<double>(frames);
            var triangles = new List<double>(frames);
            var drawCalls = new List<double>(frames);
            var vertices = new List<double>(frames);
            var coins = new List<double>(frames);
            long quietBytes = 0;
            var quietFrames = 0;
            long drawStart = 0, drawEnd = 0;
            var capture = false;
            var census = new SceneCensus();
            var saved = true;
            void Draw()
            {
                drawStart = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                renderer.Draw(game.CurrentScene, ScreenInfo.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
                if (capture) saved = Save(options.Screenshot!);
                Raylib.EndDrawing();
                drawEnd = Stopwatch.GetTimestamp();
            }
            var draw = Draw;

            for (var frame = -WarmUpFrames; frame < frames; frame++)
            {
                peak.Step();
                var coinsBefore = peak.CoinsInFlight();
                census.Take(peak.Scene);
                capture = options.Screenshot is not null && frame == frames - 1;
                busy = false;
                var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                game.Frame(PeakMoment.FrameSeconds, draw);
                var end = Stopwatch.GetTimestamp();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                if (frame < 0) continue;

                render.Add(Milliseconds(drawEnd - drawStart));
                sim.Add(Milliseconds(end - start - (drawEnd - drawStart)));
                meshes.Add(renderer.Stats.Meshes);
                triangles.Add(renderer.Stats.Triangles);
                drawCalls.Add(renderer.Stats.DrawCalls);
                vertices.Add(renderer.Stats.Vertices);
                coins.Add(coinsBefore);
                // The frame that saves the screenshot makes its picture in managed memory: not steady play.
                if (busy || capture || !census.Unchanged(peak.Scene)) continue;
                quietBytes += bytes;
                quietFrames++;
            }

            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"render_ms_median={Median(render):F3} render_ms_p99={P99(render):F3} sim_ms_median={Median(sim):F3} alloc_bytes_per_frame={quietBytes / Math.Max(1, quietFrames)} meshes={Median(meshes):F0} triangles={Median(triangles):F0} draw_calls={Median(drawCalls):F0}") +
                string.Create(CultureInfo.InvariantCulture,
                $" vertices={Median(vertices):F0} culled={renderer.Stats.Culled} coins={Median(coins):F0} frames={frames} quiet_frames={quietFrames} window={Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}"));
            output.Flush();
            return saved ? DesktopHost.ExitOk : DesktopHost.ExitFailure;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private bool Save(string path)
    {
        try
        {
            ScreenCapture.SavePng(path);
            return true;
        }
        catch (IOException e)
        {
            log.LogError("{Message}", e.Message);
            return false;
        }
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static double Median(List<double> values) => Percentile(values, 0.5);

    private static double P99(List<double> values) => Percentile(values, 0.99);

    private static double Percentile(List<double> values, double fraction)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * fraction))];
    }
}

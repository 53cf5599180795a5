using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Storage;
using Sugarline.Tests.Engine.Storage;
using Sugarline.Tests.Support;
using static Sugarline.Tests.Support.WindowTools;

namespace Sugarline.Tests.Desktop;

/// <summary>
/// The game as its own process in a real window: resized from outside with xdotool, stopped with SIGTERM, started
/// again. Skipped without a display or without xdotool.
/// </summary>
public sealed class WindowShellTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [WindowFact]
    public void A_stop_signal_during_a_level_exits_zero_and_the_window_size_it_had_is_the_next_starts()
    {
        if (!ToolExists("xdotool")) return;
        using var folder = new TempFolder();

        // Landscape, and within xvfb-run's screen of 1280x1024: a larger window would be fitted to the screen.
        Assert.Equal((540, 960), OpenResizeAndStop(folder.Path, 1200, 700));
        Assert.Equal((1200, 700), OpenResizeAndStop(folder.Path, 540, 960));

        var log = new LogCapture();
        using var store = PreferenceStore.Open(folder.Path, log.CreateLogger("Store"));
        Assert.Empty(log.LinesAt(LogLevel.Error));
        Assert.Equal(("540", "960"), (store.GetString("Settings.Window.Width"), store.GetString("Settings.Window.Height")));
        Assert.Single(Directory.GetFiles(folder.Path, PreferenceStore.FileName + "*"), f => f.EndsWith(PreferenceStore.FileName, StringComparison.Ordinal));
    }

    /// <summary>Starts a level, resizes its window, stops the game with SIGTERM (exit code 0); returns the size the window opened at.</summary>
    private static (int Width, int Height) OpenResizeAndStop(string dataDir, int width, int height)
    {
        using var game = Start(dataDir);
        try
        {
            var window = WaitForWindow(game, Patience);
            var opened = Geometry(window);
            Run("xdotool", "windowsize", window, width.ToString(), height.ToString());
            Assert.True(SpinWait.SpinUntil(() => Geometry(window) == (width, height), Patience), "the window never took the new size");
            // A few frames at the new size, then the stop signal.
            Thread.Sleep(500);
            Run("kill", "-TERM", game.Id.ToString());
            Assert.True(game.WaitForExit(Patience), "the game did not stop on SIGTERM");
            Assert.Equal(0, game.ExitCode);
            return opened;
        }
        finally
        {
            if (!game.HasExited) game.Kill();
        }
    }

    private static Process Start(string dataDir)
    {
        var process = WindowTools.StartGame("--data-dir", dataDir, "--scene", "Gameplay", "--seed", "5");
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static (int, int) Geometry(string window)
    {
        var lines = Run("xdotool", "getwindowgeometry", "--shell", window).Split('\n');
        // For the line WIDTH=540 the name and the equals sign take six characters, which leaves
        // 540 to parse. A missing line makes First throw.
        int Value(string name) => int.Parse(lines.First(l => l.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..]);
        return (Value("WIDTH"), Value("HEIGHT"));
    }
}

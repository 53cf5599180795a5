using Raylib_cs;
using Sugarline.Desktop.Hosting;
using Sugarline.Engine.Input;
using Sugarline.Engine.Replays;
using Sugarline.Tests.Desktop;
using Sugarline.Tests.Engine.Storage;

namespace Sugarline.Tests.Replays;

public sealed class WindowReplayTests
{
    /// <summary>
    /// A headless recording plays back in a real window: the window feeds the recorded input, not the mouse, at the
    /// recorded frame times.
    /// </summary>
    [WindowFact]
    public void A_headless_recording_replays_identically_in_the_window()
    {
        using var folder = new TempFolder();
        var file = folder.File("r.bin");
        var recording = HostRun.Of("--headless", "--autoplay", "--frames", "300", "--seed", "4", "--record", file, "--data-dir", folder.Path);
        Assert.Equal(DesktopHost.ExitOk, recording.ExitCode);
        // Without a press in the recording, the replay could match and say nothing about input.
        Assert.Contains(ReplayFile.Load(file).Frames, f => f.Input.Pressed);

        var (exitCode, output) = DesktopProcess.Run("--replay", file, "--data-dir", folder.Path);

        Assert.True(exitCode == DesktopHost.ExitOk, output);
        Assert.Contains("replay=identical frames=300", output);
    }

    /// <summary>
    /// A replay feeds the game the recorded screen, but the window draws at its own size: a run recorded against a
    /// smaller screen of the same shape looks in the window just as the same run recorded against that window does.
    /// (A screen of another shape plays another game: the menu's sweets fall across its width.)
    /// </summary>
    [WindowFact]
    public void A_replay_recorded_at_another_screen_size_draws_at_the_window_size()
    {
        using var folder = new TempFolder();
        var portrait = folder.File("portrait.bin");
        var smaller = folder.File("smaller.bin");
        Assert.Equal(DesktopHost.ExitOk, HostRun.Of("--headless", "--frames", "40", "--seed", "6", "--record", portrait, "--data-dir", folder.Path).ExitCode);
        var replay = ReplayFile.Load(portrait);
        var small = ScreenInfo.ForWindow(270, 480);
        for (var i = 0; i < replay.Frames.Count; i++)
            replay.Frames[i] = replay.Frames[i] with { Input = replay.Frames[i].Input with { Screen = small } };
        ReplayFile.Save(replay, smaller);

        var pictures = new[] { portrait, smaller }.Select(file =>
        {
            var png = file + ".png";
            var run = DesktopProcess.Run("--replay", file, "--screenshot", png, "--data-dir", folder.Path);
            Assert.True(run.ExitCode == DesktopHost.ExitOk, run.Output);
            Assert.Contains("replay=identical frames=40", run.Output);
            return png;
        }).ToList();

        var (width, height, differing) = Compare(pictures[0], pictures[1]);
        Assert.Equal((540, 960), (width, height));
        Assert.True(differing < width * height / 200, $"{differing} of {width * height} pixels differ between the two pictures");
    }

    private static (int Width, int Height, int Differing) Compare(string first, string second)
    {
        var a = Raylib.LoadImage(first);
        var b = Raylib.LoadImage(second);
        try
        {
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            var differing = 0;
            // Looks at one pixel in four, every second column of every second row, which is why
            // each hit adds 4.
            for (var y = 0; y < a.Height; y += 2)
            {
                for (var x = 0; x < a.Width; x += 2)
                {
                    var p = Raylib.GetImageColor(a, x, y);
                    var q = Raylib.GetImageColor(b, x, y);
                    // Differences are summed over three channels: 10, 10 and 4 still pass, while
                    // 10, 10 and 5 count.
                    if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 24) differing += 4;
                }
            }
            return (a.Width, a.Height, differing);
        }
        finally
        {
            // The images live in native memory, so they are freed even when the size check fails.
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }
}

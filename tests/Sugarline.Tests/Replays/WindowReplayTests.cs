using Sugarline.Desktop.Hosting;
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
        Assert.Contains(ReplayFile.Load(file).Frames, f => f.Input.Pressed);

        var (exitCode, output) = DesktopProcess.Run("--replay", file, "--data-dir", folder.Path);

        Assert.True(exitCode == DesktopHost.ExitOk, output);
        Assert.Contains("replay=identical frames=300", output);
    }
}

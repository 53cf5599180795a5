using System.Diagnostics;
using Sugarline.Desktop.Hosting;
using Sugarline.Engine.Replays;
using Sugarline.Tests.Desktop;
using Sugarline.Tests.Engine.Storage;

namespace Sugarline.Tests.Replays;

public sealed class WindowReplayTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    /// <summary>
    /// A headless recording plays back in a real window: the window feeds the recorded input, not the mouse, at the
    /// recorded frame times. The window runs in a process of its own, as the native library allows one per process.
    /// </summary>
    [WindowFact]
    public void A_headless_recording_replays_identically_in_the_window()
    {
        using var folder = new TempFolder();
        var file = folder.File("r.bin");
        var recording = HostRun.Of("--headless", "--autoplay", "--frames", "300", "--seed", "4", "--record", file, "--data-dir", folder.Path);
        Assert.Equal(DesktopHost.ExitOk, recording.ExitCode);
        Assert.Contains(ReplayFile.Load(file).Frames, f => f.Input.Pressed);

        var (exitCode, output) = RunDesktop("--replay", file, "--data-dir", folder.Path);

        Assert.True(exitCode == DesktopHost.ExitOk, output);
        Assert.Contains("replay=identical frames=300", output);
    }

    private static (int ExitCode, string Output) RunDesktop(params string[] args)
    {
        var startInfo = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        startInfo.ArgumentList.Add(typeof(DesktopHost).Assembly.Location);
        foreach (var arg in args) startInfo.ArgumentList.Add(arg);
        var lines = new List<string>();
        using var process = new Process { StartInfo = startInfo };
        DataReceivedEventHandler collect = (_, e) =>
        {
            if (e.Data is null) return;
            lock (lines) lines.Add(e.Data);
        };
        process.OutputDataReceived += collect;
        process.ErrorDataReceived += collect;
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Limit))
        {
            process.Kill();
            process.WaitForExit();
            Assert.Fail($"the window replay did not end within {Limit.TotalSeconds} s");
        }
        // Also waits until both output pipes are drained.
        process.WaitForExit();
        lock (lines) return (process.ExitCode, string.Join("\n", lines));
    }
}

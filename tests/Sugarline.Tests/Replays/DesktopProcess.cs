using System.Diagnostics;
using Sugarline.Desktop.Hosting;

namespace Sugarline.Tests.Replays;

/// <summary>
/// The executable run in a process of its own: a window needs one (the native library allows one per process),
/// and a second process shares nothing with this one, not even its string hashing.
/// </summary>
internal static class DesktopProcess
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    /// <summary>Runs the game with <paramref name="args"/>; returns its exit code and every line it printed.</summary>
    public static (int ExitCode, string Output) Run(params string[] args)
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
            Assert.Fail($"the game did not end within {Limit.TotalSeconds} s: {string.Join(" ", args)}");
        }
        // Also waits until both output pipes are drained.
        process.WaitForExit();
        lock (lines) return (process.ExitCode, string.Join("\n", lines));
    }
}

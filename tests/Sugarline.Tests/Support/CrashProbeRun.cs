using System.Diagnostics;
using System.Text;

namespace Sugarline.Tests.Support;

/// <summary>
/// Runs the crash probe in a process of its own and kills it (SIGKILL) a while after its first printed line;
/// returns every line it printed. The probe prints a line only after the work it names is committed.
/// </summary>
internal static class CrashProbeRun
{
    private static readonly TimeSpan FirstLineTimeout = TimeSpan.FromSeconds(60);

    public static IReadOnlyList<string> RunAndKill(string mode, string dataDir, TimeSpan delayAfterFirstLine)
    {
        var startInfo = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        startInfo.ArgumentList.Add(typeof(Sugarline.CrashProbe.Program).Assembly.Location);
        startInfo.ArgumentList.Add(mode);
        startInfo.ArgumentList.Add(dataDir);

        var lines = new List<string>();
        var errors = new StringBuilder();
        using var firstLineOrExit = new ManualResetEventSlim();
        using var process = new Process { StartInfo = startInfo, EnableRaisingEvents = true };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (lines) lines.Add(e.Data);
            firstLineOrExit.Set();
        };
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors) errors.AppendLine(e.Data);
        };
        process.Exited += (_, _) => firstLineOrExit.Set();

        process.Start();
        try
        {
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            firstLineOrExit.Wait(FirstLineTimeout);
            Thread.Sleep(delayAfterFirstLine);
            var killedWhileRunning = !process.HasExited;
            process.Kill();
            // Also waits until both output pipes are drained.
            process.WaitForExit();
            Assert.True(killedWhileRunning && lines.Count > 0, $"the probe stopped on its own or printed nothing: {errors}");
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit();
            }
        }
        return lines;
    }

    // The same host that runs the tests, so a machine with several installed runtimes picks the right one.
    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (host is not null && File.Exists(host)) return host;
        var current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}

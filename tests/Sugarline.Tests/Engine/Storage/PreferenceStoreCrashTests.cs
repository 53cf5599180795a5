using System.Diagnostics;
using System.Text;
using Sugarline.Engine.Storage;

namespace Sugarline.Tests.Engine.Storage;

/// <summary>
/// Kills a process in the middle of its transactions, again and again on one data folder, and checks that every
/// reopen finds the last committed pair whole. The probe prints each value only after it is committed.
/// </summary>
public sealed class PreferenceStoreCrashTests : IDisposable
{
    private const int Rounds = 20;
    private static readonly TimeSpan FirstValueTimeout = TimeSpan.FromSeconds(60);

    private readonly TempFolder _folder = new();
    private readonly ListLogger _log = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_store_killed_mid_transaction_reopens_with_the_last_committed_pair()
    {
        var random = new Random(20);
        int stored = 0;
        for (int round = 1; round <= Rounds; round++)
        {
            IReadOnlyList<int> printed = RunStoreLoopAndKill(TimeSpan.FromMilliseconds(random.Next(50, 401)));
            // The probe carries on from what the store held after the previous kill.
            Assert.Equal(Enumerable.Range(stored + 1, printed.Count), printed);

            using PreferenceStore store = PreferenceStore.Open(_folder.Path, _log);
            Assert.True(store.IsPersistent);
            int n = store.GetInt("n", -1);
            // The kill may land after a commit and before its value is printed, never later.
            Assert.InRange(n, printed[^1], printed[^1] + 1);
            Assert.Equal("v" + n, store.GetString("s"));
            stored = n;
        }

        Assert.Empty(_log.Errors);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
    }

    private IReadOnlyList<int> RunStoreLoopAndKill(TimeSpan delayAfterFirstValue)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(Sugarline.CrashProbe.Program).Assembly.Location);
        start.ArgumentList.Add("store-loop");
        start.ArgumentList.Add(_folder.Path);

        var lines = new List<string>();
        var errors = new StringBuilder();
        using var firstLineOrExit = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start, EnableRaisingEvents = true };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (lines)
                {
                    lines.Add(e.Data);
                }
                firstLineOrExit.Set();
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        process.Exited += (_, _) => firstLineOrExit.Set();

        process.Start();
        try
        {
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            firstLineOrExit.Wait(FirstValueTimeout);
            Thread.Sleep(delayAfterFirstValue);
            bool killedWhileRunning = !process.HasExited;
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

        return lines.Select(int.Parse).ToList();
    }

    // The same host that runs the tests, so a machine with several installed runtimes picks the right one.
    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (host is not null && File.Exists(host))
        {
            return host;
        }
        string? current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}

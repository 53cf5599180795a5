using System.Diagnostics;

namespace Sugarline.Tests.Support;

/// <summary>The game's executable in a process of its own, with everything it prints collected line by line.</summary>
internal sealed class DesktopProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Process process;
    private readonly List<string> lines = [];

    public DesktopProcess(params string[] arguments)
        : this([], arguments)
    {
    }

    /// <param name="environment">Variables set for the game's process only (a sound server to talk to, for one).</param>
    public DesktopProcess((string Name, string Value)[] environment, params string[] arguments)
        : this(environment, [], arguments)
    {
    }

    /// <param name="launcher">A program and its arguments that start the game in turn (another user's, for one).</param>
    public DesktopProcess((string Name, string Value)[] environment, string[] launcher, params string[] arguments)
    {
        var start = new ProcessStartInfo(launcher.Length > 0 ? launcher[0] : DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (launcher.Length > 0)
        {
            foreach (var argument in launcher[1..]) start.ArgumentList.Add(argument);
            start.ArgumentList.Add(DotnetHost());
        }
        start.ArgumentList.Add(typeof(Sugarline.Desktop.Program).Assembly.Location);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Collect(e.Data);
        process.ErrorDataReceived += (_, e) => Collect(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Everything printed so far, one text.</summary>
    public string Output => string.Join(Environment.NewLine, Lines);

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (lines) return lines.ToList();
        }
    }

    /// <summary>Waits until a printed line contains <paramref name="text"/>; fails the test after a minute.</summary>
    public void WaitForLine(string text)
    {
        var seen = SpinWait.SpinUntil(() => Lines.Any(line => line.Contains(text, StringComparison.Ordinal)) || process.HasExited, Patience);
        Assert.True(seen && !process.HasExited, $"no line with \"{text}\" while running: {string.Join(Environment.NewLine, Lines)}");
    }

    /// <summary>Waits for the process to end by itself and returns its exit code.</summary>
    public int WaitForExit()
    {
        Assert.True(process.WaitForExit(Patience), "the process did not end");
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>SIGKILL: no clean-up of any kind runs.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited) Kill();
        process.Dispose();
    }

    private void Collect(string? line)
    {
        if (line is null) return;
        lock (lines) lines.Add(line);
    }

    // The same host that runs the tests, so a machine with several installed runtimes picks the right one.
    /// <summary>The dotnet host running the tests, so the game runs on the same runtime.</summary>
    internal static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (host is not null && File.Exists(host)) return host;
        var current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}

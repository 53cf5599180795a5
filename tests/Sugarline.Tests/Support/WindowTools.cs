using System.Diagnostics;

namespace Sugarline.Tests.Support;

/// <summary>
/// What the window tests that drive the game from outside share: starting the built game as a process of its
/// own, the command-line tools they talk to it with (xdotool, kill), and waiting for its window to appear.
/// </summary>
internal static class WindowTools
{
    /// <summary>The game's executable run by the same dotnet host as the tests, its output read but unused.</summary>
    public static Process StartGame(params string[] arguments)
    {
        var start = new ProcessStartInfo(DesktopProcess.DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(typeof(Sugarline.Desktop.Program).Assembly.Location);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        return Process.Start(start)!;
    }

    /// <summary>Runs a tool to its end and returns what it printed.</summary>
    public static string Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }

    public static bool ToolExists(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, tool)));

    /// <summary>
    /// The X window of <paramref name="game"/>, once it is up; fails the test when none comes within
    /// <paramref name="patience"/>. Waits a little more after it appears: the first frames are drawn once the
    /// window has its final size.
    /// </summary>
    public static string WaitForWindow(Process game, TimeSpan patience)
    {
        var window = "";
        Assert.True(SpinWait.SpinUntil(() =>
        {
            Thread.Sleep(100);
            window = Run("xdotool", "search", "--pid", game.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
            return window.Length > 0 || game.HasExited;
        }, patience) && !game.HasExited, "the game's window never appeared");
        Thread.Sleep(1500);
        return window;
    }
}

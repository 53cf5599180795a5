using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;
using Sugarline.Tests.Engine.Storage;
using Sugarline.Tests.Support;
using static Sugarline.Tests.Support.WindowTools;

namespace Sugarline.Tests.Desktop;

/// <summary>
/// A whole round in a real window with keys alone, sent by xdotool as a player's keyboard would send them: from the
/// main screen into a level, picks, a pause and a resume, the level's end and the claim. Skipped without a display
/// or without xdotool.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowKeyboardTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [WindowFact]
    public void From_the_main_screen_keys_alone_start_a_level_pick_pause_resume_finish_and_claim()
    {
        if (!ToolExists("xdotool")) return;
        using var folder = new TempFolder();
        new SaveBuilder().TutorialStep(5).WriteTo(folder.Path);
        var log = new ConcurrentQueue<string>();
        using var game = Start(folder.Path, log);
        try
        {
            var window = WaitForWindow(game, Patience);
            var analytics = Path.Combine(folder.Path, "analytics.jsonl");

            // The first key shows the focus ring on PLAY; Enter presses it.
            Key(window, "Tab");
            Key(window, "Return");
            Assert.True(WaitFor(() => Events(analytics).Contains("level_start")), "Enter on PLAY started no level");

            // Tab puts the cursor on the next sweet on the belt, Space picks it.
            for (var i = 0; i < 8; i++)
            {
                Key(window, "Tab");
                Key(window, "space");
            }
            Key(window, "p");
            Assert.True(WaitFor(() => log.Contains("Paused")), "P did not pause");
            Key(window, "p");
            Assert.True(WaitFor(() => log.Contains("Resumed")), "P did not resume");

            var deadline = Stopwatch.StartNew();
            while (!Events(analytics).Contains("level_complete") && deadline.Elapsed < Patience)
            {
                Key(window, "Tab");
                Key(window, "space");
            }
            Assert.True(Events(analytics).Contains("level_complete"), "the level never finished");
            Assert.True(PositivePicks(analytics) > 0, "no sweet was picked");

            // The finish window takes the ring to its OK as it opens; Enter claims.
            Thread.Sleep(1500);
            Key(window, "Return");
            Assert.True(WaitFor(() => Events(analytics).Contains("click_claim")), "Enter on OK did not claim");

            Run("kill", "-TERM", game.Id.ToString());
            Assert.True(game.WaitForExit(Patience), "the game did not stop on SIGTERM");
            Assert.Equal(0, game.ExitCode);
        }
        finally
        {
            if (!game.HasExited) game.Kill();
        }
    }

    private static void Key(string window, string key)
    {
        Run("xdotool", "key", "--window", window, key);
        Thread.Sleep(250);
    }

    private static bool WaitFor(Func<bool> condition) =>
        SpinWait.SpinUntil(() =>
        {
            Thread.Sleep(50);
            return condition();
        }, Patience);

    private static List<string> Events(string file)
    {
        if (!File.Exists(file)) return [];
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var events = new List<string>();
        while (reader.ReadLine() is { } line)
        {
            if (line.Length == 0) continue;
            using var json = JsonDocument.Parse(line);
            events.Add(json.RootElement.GetProperty("event").GetString()!);
        }
        return events;
    }

    /// <summary>The wanted sweets picked in the level, from its level_complete report.</summary>
    private static int PositivePicks(string file)
    {
        var line = File.ReadAllLines(file).Last(l => l.Contains("\"level_complete\"", StringComparison.Ordinal));
        using var json = JsonDocument.Parse(line);
        return json.RootElement.GetProperty("params").EnumerateArray()
            .Where(p => p.GetProperty("name").GetString()!.StartsWith("positive_collected_", StringComparison.Ordinal))
            .Sum(p => p.GetProperty("value").GetInt32());
    }

    private static Process Start(string dataDir, ConcurrentQueue<string> log)
    {
        var process = WindowTools.StartGame("--data-dir", dataDir, "--seed", "5", "--mute");
        // Console lines end with the message: "hh:mm:ss info: Category[0] Message".
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line) log.Enqueue(line[(line.IndexOf("] ", StringComparison.Ordinal) + 2)..]);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }
}

/*
 * Records runs of the game through the desktop host and plays them back, checking exit codes,
 * printed lines and the files in the data folder. Record makes the usual one-level recording;
 * tests then edit, cut or damage the file, or change the player's save, before the replay.
 * Recording and replay share one temporary folder, so a replay that wrote to the player's files
 * could be noticed. A replay succeeds only if its state checks match the recorded ones frame by
 * frame; otherwise the host must fail and say why.
 */
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Sugarline.Desktop.Hosting;
using Sugarline.Engine.Analytics;
using Sugarline.Engine.Replays;
using Sugarline.Engine.Storage;
using Sugarline.Tests.Desktop;
using Sugarline.Tests.Engine.Storage;

namespace Sugarline.Tests.Replays;

public sealed class ReplayRunTests
{
    [Theory]
    [InlineData("--autoplay --levels 1")]
    [InlineData("--autoplay --levels 1 --input keyboard")]
    [InlineData("--autoplay --levels 1 --input gamepad")]
    [InlineData("--frames 400 --scene Gameplay --no-analytics")]
    public void A_recorded_headless_run_replays_identically_and_leaves_the_save_alone(string play)
    {
        using var folder = new TempFolder();
        var file = folder.File("r.bin");
        // The arguments are split at spaces, so no value in the test data may contain one.
        var recording = HostRun.Of([.. play.Split(' '), "--headless", "--seed", "4", "--record", file, "--data-dir", folder.Path]);
        Assert.Equal(DesktopHost.ExitOk, recording.ExitCode);
        var frames = ReplayFile.Load(file).Frames.Count;
        // Taken after the recording, which may itself change the save, so that a difference later
        // can only come from the replay.
        var save = Fingerprint(folder);

        var replay = HostRun.Of("--headless", "--replay", file, "--data-dir", folder.Path);

        Assert.Equal(DesktopHost.ExitOk, replay.ExitCode);
        // Equality, not a search: the replay may print nothing else to its output.
        Assert.Equal($"replay=identical frames={frames}", replay.Output.Trim());
        Assert.Equal(save, Fingerprint(folder));
    }

    [Fact]
    public void Three_levels_recorded_here_replay_identically_in_another_process()
    {
        using var folder = new TempFolder();
        var file = folder.File("r.bin");
        var recording = HostRun.Of("--headless", "--autoplay", "--levels", "3", "--seed", "4", "--record", file, "--data-dir", folder.Path);
        Assert.Equal(DesktopHost.ExitOk, recording.ExitCode);

        // A new process shares no static state with the recording, and .NET seeds string hash
        // codes differently in each process, so play that depended on either would diverge here.
        var (exitCode, output) = DesktopProcess.Run("--headless", "--replay", file, "--data-dir", folder.Path);

        Assert.True(exitCode == DesktopHost.ExitOk, output);
        Assert.Contains($"replay=identical frames={ReplayFile.Load(file).Frames.Count}", output);
    }

    [Fact]
    public void A_replay_that_goes_another_way_names_the_frame_and_what_differed_first()
    {
        using var folder = new TempFolder();
        var file = Record(folder);
        var replay = ReplayFile.Load(file);
        // The position of a column in Checks is also the position of its value in the checks of
        // each frame.
        var balance = replay.Checks.ToList().FindIndex(c => c.Name == "balance");
        var frame = replay.Frames.FindLastIndex(f => f.Checks[balance] > 0);
        // Only the recorded value changes, not the input, so the game plays as before and the
        // comparison fails at this frame.
        replay.Frames[frame].Checks[balance] += 5;
        // Saving writes a matching checksum, so the edit reaches the comparison and is not refused
        // as damage.
        ReplayFile.Save(replay, file);

        var run = HostRun.Of("--headless", "--replay", file, "--data-dir", folder.Path);

        Assert.Equal(DesktopHost.ExitFailure, run.ExitCode);
        // The edited value less 5 is what the game really reaches: 120 recorded becomes 125, and
        // the line must say recorded=125 played=120. The printed frame counts from 1, the index
        // from 0.
        var played = replay.Frames[frame].Checks[balance] - 5;
        Assert.StartsWith($"replay=diverged frame={frame + 1} balance recorded={played + 5} played={played} (scene ", run.Output.Trim());
    }

    [Fact]
    public void A_replay_whose_taps_were_lost_diverges()
    {
        using var folder = new TempFolder();
        var file = Record(folder);
        var replay = ReplayFile.Load(file);
        var firstPress = replay.Frames.FindIndex(f => f.Input.Pressed);
        // The recorded checks still belong to the run with the tap, so the game without it must
        // drift away from them.
        replay.Frames[firstPress] = replay.Frames[firstPress] with
        {
            Input = replay.Frames[firstPress].Input with { Pressed = false, Held = false, Touches = [] },
        };
        ReplayFile.Save(replay, file);

        var run = HostRun.Of("--headless", "--replay", file, "--data-dir", folder.Path);

        Assert.Equal(DesktopHost.ExitFailure, run.ExitCode);
        var diverged = Regex.Match(run.Output, @"^replay=diverged frame=(\d+) \w+ recorded=", RegexOptions.Multiline);
        Assert.True(diverged.Success, run.Output);
        // The printed frame counts from 1, so "greater than the index" allows the pressed frame
        // itself: for index 10 the earliest is frame=11. The effect of a lost tap may also show
        // only later.
        Assert.True(int.Parse(diverged.Groups[1].Value) > firstPress, run.Output);
    }

    [Fact]
    public void A_replay_file_cut_in_half_is_refused_with_a_clear_line()
    {
        using var folder = new TempFolder();
        var file = Record(folder);
        var bytes = File.ReadAllBytes(file);
        File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);

        var run = HostRun.Of("--headless", "--replay", file, "--data-dir", folder.Path);

        Assert.Equal(DesktopHost.ExitFailure, run.ExitCode);
        Assert.Equal("", run.Output);
        // The host was given a full path, but the message shows the file name alone.
        Assert.Matches(@"^r\.bin is cut short: it holds \d+ of its \d+ bytes of recording; it cannot be played\.$", run.Error.Trim());
    }

    [Theory]
    [InlineData("an unknown first scene")]
    [InlineData("a body that is no Brotli but matches its checksum")]
    public void A_damaged_recording_is_refused_in_one_line_with_exit_code_1(string damage)
    {
        using var folder = new TempFolder();
        var file = Record(folder);
        if (damage.StartsWith("an unknown", StringComparison.Ordinal))
        {
            var replay = ReplayFile.Load(file);
            ReplayFile.Save(new Replay
            {
                GameVersion = replay.GameVersion,
                Seed = replay.Seed,
                StartScene = "Nowhere\u0007",
                AnalyticsStatus = replay.AnalyticsStatus,
                StartingSave = replay.StartingSave,
                Checks = replay.Checks,
                StartChecks = replay.StartChecks,
                Frames = replay.Frames,
            }, file);
        }
        else
        {
            var bytes = File.ReadAllBytes(file);
            // The header matches these 500 bytes in length and checksum, so the refusal has to
            // come from unpacking them.
            File.WriteAllBytes(file, ReplayFileTests.WithBody(bytes, ReplayFileTests.BodyLength(bytes), [.. Enumerable.Repeat((byte)0xA5, 500)]));
        }

        // In a process of its own, so that the console log's lines count too.
        var (exitCode, output) = DesktopProcess.Run("--headless", "--replay", file, "--data-dir", folder.Path);

        Assert.Equal(DesktopHost.ExitFailure, exitCode);
        // The pattern spans the whole trimmed output and allows no line break, so an extra log
        // line or a stack trace fails it.
        Assert.Matches(@"^r\.bin is damaged \([^\n]+\); it cannot be played\.$", output.Trim());
        Assert.DoesNotContain(output.Trim(), char.IsControl);
    }

    [Theory]
    [InlineData("--seed 3", "--seed")]
    [InlineData("--autoplay", "--autoplay")]
    [InlineData("--scene Gameplay", "--scene")]
    [InlineData("--record other.bin", "--record")]
    public void A_replay_takes_nothing_the_recording_decides(string extra, string flag)
    {
        // No recording is made here: the expected message is about the flags, and must come
        // whether or not r.bin exists.
        var run = HostRun.Of(["--headless", "--replay", "r.bin", .. extra.Split(' ')]);

        Assert.NotEqual(DesktopHost.ExitOk, run.ExitCode);
        Assert.Contains($"--replay plays the recorded run as it was and cannot be used with {flag}.", run.Error);
    }

    [Fact]
    public void A_replay_plays_on_its_own_copy_of_the_save_even_when_the_player_has_moved_on()
    {
        using var folder = new TempFolder();
        var file = Record(folder);
        // The store is closed at the end of this block, before the host runs on the same folder.
        using (var store = PreferenceStore.Open(folder.Path, new ListLogger()))
        {
            store.SetInt("Balance", 99_999);
            store.SetInt("Round", 40);
        }

        var run = HostRun.Of("--headless", "--replay", file, "--data-dir", folder.Path);

        // The new balance and round must not matter, because the replay starts from the save kept
        // in the recording.
        Assert.StartsWith("replay=identical", run.Output);
        // Opened anew to see what is on disk after the replay.
        using var after = PreferenceStore.Open(folder.Path, new ListLogger());
        Assert.Equal(99_999, after.GetInt("Balance"));
    }

    [Fact]
    public void A_recording_into_a_missing_folder_is_refused_before_the_run()
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, "no-such-folder", "r.bin");

        var run = HostRun.Of("--headless", "--frames", "5", "--record", file, "--data-dir", folder.Path);

        Assert.Equal(DesktopHost.ExitFailure, run.ExitCode);
        Assert.Contains("does not exist", run.Error);
        // No save file means the refusal came before the host created its store, so the player
        // does not lose a finished run to a bad path.
        Assert.False(File.Exists(Path.Combine(folder.Path, "preferences.db")));
    }

    [Fact]
    public void A_recording_keeps_what_the_analytics_check_answered()
    {
        using var folder = new TempFolder();

        // Record leaves analytics on, so the status must come from the check made during that run.
        Assert.Equal(DependencyStatus.Available, ReplayFile.Load(Record(folder)).AnalyticsStatus);
    }

    /// <summary>
    /// Leaves r.bin in the folder, next to the save of the recorded run. The name matters, since
    /// tests look for it in messages. A failed recording stops the test here and not later as a
    /// puzzling replay.
    /// </summary>
    private static string Record(TempFolder folder)
    {
        var file = folder.File("r.bin");
        var run = HostRun.Of("--headless", "--autoplay", "--levels", "1", "--seed", "4", "--record", file, "--data-dir", folder.Path);
        Assert.Equal(DesktopHost.ExitOk, run.ExitCode);
        return file;
    }

    /// <summary>
    /// Joins the SHA-256 of the save and of the analytics file in a fixed order. A missing file
    /// counts as "none", so a replay that creates or deletes one changes the result just as an edit
    /// does.
    /// </summary>
    private static string Fingerprint(TempFolder folder)
    {
        var parts = new[] { PreferenceStore.FileName, JsonLinesAnalytics.FileName }
            .Select(name => folder.File(name))
            .Select(path => File.Exists(path) ? Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path))) : "none");
        return string.Join(" ", parts);
    }
}

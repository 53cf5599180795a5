/*
 * Checks the command line from two sides. Most tests run the whole host in process through HostRun
 * and look at its exit code, its two output streams and the log it leaves in the data folder. The
 * options test calls the parser directly with a fixed clock seed, so its defaults can be
 * predicted. Runs that reach a game get a temporary data folder of their own.
 */
using Sugarline.Desktop.CommandLine;
using Sugarline.Desktop.Diagnostics;
using Sugarline.Desktop.Hosting;
using Sugarline.Tests.Engine.Storage;

namespace Sugarline.Tests.Desktop;

public sealed class CommandLineTests
{
    /// <summary>
    /// Each row is split at single spaces, so no argument in it can contain one. The reason may be
    /// just a fragment of the message, as it is only searched for. The row with a lone --scene
    /// covers a flag whose value is missing.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--seed abc", "--seed needs a whole number, not 'abc'")]
    [InlineData("--frames 0", "--frames must be at least 1")]
    [InlineData("--levels -2 --autoplay", "--levels must be at least 1")]
    [InlineData("--screenshot shot.png", "--screenshot needs --frames")]
    [InlineData("--screenshot shot.png --frames 3 --headless", "cannot be used with --headless")]
    [InlineData("--levels 3", "needs --autoplay")]
    [InlineData("--scene", "--scene")]
    [InlineData("--window-size 1600", "--window-size needs WIDTHxHEIGHT in pixels, such as 1600x900, not '1600'")]
    [InlineData("--window-size 1600x-9", "--window-size needs WIDTHxHEIGHT")]
    [InlineData("--window-size 100x900", "--window-size must be from 180x320 to 16384x16384 pixels, not 100x900")]
    [InlineData("--window-size 1600x900 --headless", "--window-size sizes the window and cannot be used with --headless")]
    public void A_bad_command_line_fails_with_the_reason_and_the_usage(string args, string reason)
    {
        var run = HostRun.Of(args.Split(' '));

        Assert.NotEqual(DesktopHost.ExitOk, run.ExitCode);
        // The reason goes to the error stream and the usage to the normal output, so a message
        // sent to the wrong one fails here.
        Assert.Contains(reason, run.Error);
        Assert.Contains("Usage:", run.Output);
    }

    [Fact]
    public void Help_lists_every_flag_and_exits_cleanly()
    {
        var run = HostRun.Of("--help");

        Assert.Equal(DesktopHost.ExitOk, run.ExitCode);
        foreach (var flag in new[] { "--data-dir", "--seed", "--scene", "--headless", "--autoplay", "--levels", "--screenshot", "--frames", "--no-analytics", "--verbose", "--mute", "--record", "--replay", "--window-size" })
            Assert.Contains(flag, run.Output);
        // The names are matched as one string, so their order in the help counts too.
        Assert.Contains("Menu, Gameplay, SelectLevel, Standalone, Gallery, HostCheck", run.Output);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_is_found_in_any_case_and_the_games_trace_lines_are_logged_only_when_verbose(bool verbose)
    {
        using var folder = new TempFolder();
        string[] args = ["--headless", "--frames", "120", "--seed", "3", "--data-dir", folder.Path, "--scene", "sTaNdAlOnE"];

        // Both runs share the same seed and frames, so --verbose is the only difference between
        // them.
        var run = HostRun.Of(verbose ? [.. args, "--verbose"] : args);

        Assert.Equal(DesktopHost.ExitOk, run.ExitCode);
        var log = File.ReadAllText(Path.Combine(folder.Path, DesktopHost.LogFileName));
        // Comparing with the flag checks both directions: the trace lines must be there when
        // verbose and absent when not.
        Assert.Equal(verbose, log.Contains("generating NORMAL", StringComparison.Ordinal));
        Assert.Equal(verbose, log.Contains("Loading scene Standalone", StringComparison.Ordinal));
        Assert.Contains("Ran 120 frames", log);
    }

    [Fact]
    public void A_headless_run_with_nothing_to_end_it_says_it_runs_until_interrupted()
    {
        using var folder = new TempFolder();
        using var interrupted = new CancellationTokenSource();
        // Cancelled before the run starts, because neither --frames nor --autoplay is given and
        // nothing else here would end it.
        interrupted.Cancel();

        var code = new DesktopHost(TextWriter.Null, TextWriter.Null, null).Run(["--headless", "--data-dir", folder.Path], interrupted.Token);

        // Being interrupted counts as a normal end, not as a failure.
        Assert.Equal(DesktopHost.ExitOk, code);
        Assert.Contains("Running headless until interrupted", File.ReadAllText(Path.Combine(folder.Path, DesktopHost.LogFileName)));
    }

    [Fact]
    public void Flags_become_options_and_missing_ones_take_their_defaults()
    {
        var commandLine = new HostCommandLine();

        var given = commandLine.ToOptions(commandLine.Command.Parse(
            ["--seed", "-7", "--scene", "Gameplay", "--headless", "--frames", "30", "--no-analytics", "--mute", "--data-dir", "/tmp/x"]), clockSeed: 99);
        // A capital X separates the two numbers as well as a small one does.
        var sized = commandLine.ToOptions(commandLine.Command.Parse(["--window-size", "2560X1080"]), clockSeed: 99);
        var spoken = commandLine.ToOptions(commandLine.Command.Parse(["--language", "pt-BR"]), clockSeed: 99);
        var defaults = commandLine.ToOptions(commandLine.Command.Parse([]), clockSeed: 99);

        // The whole options are compared, so a property not named here must have kept its default.
        // A given seed of -7 wins over the clock seed 99 and leaves SeedFromClock unset.
        Assert.Equal(new HostOptions { Seed = -7, Scene = "Gameplay", Headless = true, Frames = 30, NoAnalytics = true, Mute = true, DataDir = "/tmp/x" }, given);
        // With no --seed the clock seed 99 is taken and marked as such.
        Assert.Equal(new HostOptions { Seed = 99, SeedFromClock = true, Scene = SugarlineGame.HomeScene }, defaults);
        Assert.Equal((2560, 1080), sized.WindowSize);
        Assert.Equal("pt-BR", spoken.Language);
        Assert.Null(defaults.Language);
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_the_list_of_scenes()
    {
        using var folder = new TempFolder();

        var run = HostRun.Of("--headless", "--frames", "1", "--data-dir", folder.Path, "--scene", "Moon");

        // This has an exit code of its own, while the tests of malformed flags only ask for
        // something other than success.
        Assert.Equal(DesktopHost.ExitBadRequest, run.ExitCode);
        Assert.Contains("Unknown scene \"Moon\"", run.Error);
        // The help's list of scenes is written before any game exists; it must be the list the game registers.
        Assert.Contains($"Scenes: {string.Join(", ", HostScenes.Names.Order(StringComparer.Ordinal))}.", run.Error);
    }

    [Fact]
    public void Autoplay_plays_the_asked_levels_and_prints_the_summary()
    {
        using var folder = new TempFolder();

        var run = HostRun.Of("--headless", "--autoplay", "--levels", "2", "--seed", "1", "--data-dir", folder.Path);

        // Compared with the bare number, so changing the constant would show up here.
        Assert.Equal(0, run.ExitCode);
        // Levels and round must both be 2 and the device defaults to the mouse. The earnings and
        // times may vary, so only their form is checked.
        Assert.Matches(@"^levels=2 balance=\d+ round=2 opened=\d+ unlocks=\d+ game_seconds=[\d.]+ wall_seconds=[\d.]+ input=mouse$",
            run.Output.Trim().Split('\n')[^1]);
    }
}

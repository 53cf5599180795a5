/*
 * Covers runs without a window and the checks that decide whether a window can be opened. The
 * headless tests run the host in process and read its exit code, errors and the files in its data
 * folder. The display tests call DisplayCheck directly, and the last one starts a real process
 * with a display that has no server.
 */
using Sugarline.Desktop.Hosting;
using Sugarline.Engine.Storage;
using Sugarline.Tests.Engine.Storage;
using Sugarline.Tests.Support;

namespace Sugarline.Tests.Desktop;

public sealed class HeadlessRunTests
{
    [Theory]
    [InlineData("Menu")]
    [InlineData("HostCheck")]
    public void A_headless_run_of_some_frames_exits_cleanly_and_leaves_its_log_and_store(string scene)
    {
        using var folder = new TempFolder();

        var run = HostRun.Of("--headless", "--frames", "90", "--seed", "4242", "--scene", scene, "--data-dir", folder.Path);

        Assert.Equal(DesktopHost.ExitOk, run.ExitCode);
        Assert.Equal("", run.Error);
        var log = File.ReadAllText(folder.File(DesktopHost.LogFileName));
        Assert.Contains("seed 4242", log);
        Assert.Contains("Ran 90 frames", log);
        Assert.True(File.Exists(folder.File(PreferenceStore.FileName)));
    }

    [Fact]
    public void A_seed_from_the_clock_is_logged_so_the_run_can_be_repeated()
    {
        using var folder = new TempFolder();

        var run = HostRun.Of("--headless", "--frames", "1", "--data-dir", folder.Path);

        Assert.Equal(DesktopHost.ExitOk, run.ExitCode);
        // The minus sign is optional because a seed may be negative.
        Assert.Matches(@"repeat this run with --seed -?\d+", File.ReadAllText(folder.File(DesktopHost.LogFileName)));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_stops_the_run_with_the_reason()
    {
        using var folder = new TempFolder();
        var blocker = folder.File("a-file");
        File.WriteAllText(blocker, "not a folder");

        // The parent of this path is a file, so the folder cannot be created whatever rights the
        // user has.
        var run = HostRun.Of("--headless", "--frames", "1", "--data-dir", Path.Combine(blocker, "data"));

        Assert.Equal(DesktopHost.ExitFailure, run.ExitCode);
        Assert.Contains("Cannot create the data folder", run.Error);
    }

    [Theory]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    [InlineData(null, null, false)]
    [InlineData("", " ", false)]
    public void A_window_is_only_tried_with_a_display(string? display, string? wayland, bool expected)
    {
        // The table holds for Linux; on other systems the answer must be true in every row. Blank
        // values count as no display, just like missing ones.
        Assert.Equal(expected || !OperatingSystem.IsLinux(), DisplayCheck.IsAvailable(display, wayland));
    }

    /// <summary>
    /// The refused rows cover a display number without a server, the same with a unix prefix, and a
    /// display that is not a number.
    /// </summary>
    [Theory]
    // Another host's display (an ssh session's) is not probed: the window finds out for itself.
    [InlineData("localhost:10.0", true)]
    [InlineData(":31999", false)]
    [InlineData("unix:31999.0", false)]
    [InlineData(":zero", false)]
    public void A_local_display_counts_only_when_its_server_takes_a_connection(string display, bool answers)
    {
        Assert.Equal(answers, DisplayCheck.XServerAnswers(display));
    }

    [Fact]
    public void A_display_that_no_server_answers_on_is_refused_in_one_line_instead_of_crashing_the_window()
    {
        // Elsewhere the DISPLAY variable does not decide whether a window opens, so there is
        // nothing to check.
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        // Needs a process of its own for its environment. WAYLAND_DISPLAY is blanked so that the
        // tester's own desktop cannot serve as a way out.
        using var game = new DesktopProcess([("DISPLAY", ":31999"), ("WAYLAND_DISPLAY", "")], "--frames", "3", "--data-dir", folder.Path);

        Assert.Equal(DesktopHost.ExitFailure, game.WaitForExit());
        Assert.Contains("cannot open the display :31999", game.Output);
    }
}

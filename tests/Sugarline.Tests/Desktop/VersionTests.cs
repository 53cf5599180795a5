/*
 * Runs the game through HostRun and compares the version it prints and logs with the one stamped
 * into the test assembly. That stamp is cut at the first plus sign, so 1.2.0+abc would be compared
 * as 1.2.0. Each logging run gets a temporary data folder, where its log is read afterwards.
 */
using System.Reflection;
using Sugarline.Desktop.Hosting;
using Sugarline.Tests.Engine.Storage;

namespace Sugarline.Tests.Desktop;

/// <summary>The one version number, as the player reads it.</summary>
public sealed class VersionTests
{
    /// <summary>The version this build was given; the tests are built from the same props file as the game.</summary>
    private static readonly string BuiltVersion =
        typeof(VersionTests).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion.Split('+')[0];

    [Fact]
    public void The_version_flag_prints_the_builds_version_and_the_logs_first_line_names_it()
    {
        var version = HostRun.Of("--version");
        Assert.Equal(DesktopHost.ExitOk, version.ExitCode);
        // Equality after trimming means the flag may print nothing besides this line.
        Assert.Equal($"Sugarline {BuiltVersion}", version.Output.Trim());

        using var folder = new TempFolder();
        var run = HostRun.Of("--headless", "--frames", "2", "--seed", "5", "--data-dir", folder.Path);
        Assert.Equal(DesktopHost.ExitOk, run.ExitCode);
        var firstLine = File.ReadLines(Path.Combine(folder.Path, DesktopHost.LogFileName)).First();
        Assert.Contains($"Sugarline {BuiltVersion} starting: seed 5", firstLine);
    }

    [Fact]
    public void A_replays_log_begins_with_the_version_too()
    {
        using var recorded = new TempFolder();
        var replay = Path.Combine(recorded.Path, "run.replay");
        // This run has to succeed first, since the replay it records is the next run's input.
        Assert.Equal(DesktopHost.ExitOk, HostRun.Of("--headless", "--frames", "30", "--seed", "5", "--data-dir", recorded.Path, "--record", replay).ExitCode);

        // A separate folder keeps the recording run's log out of the one read below.
        using var replayed = new TempFolder();
        var run = HostRun.Of("--headless", "--replay", replay, "--data-dir", replayed.Path);

        Assert.Equal(DesktopHost.ExitOk, run.ExitCode);
        var firstLine = File.ReadLines(Path.Combine(replayed.Path, DesktopHost.LogFileName)).First();
        // A replay's opening line goes on with the data folder, where the seeded run above names
        // its seed.
        Assert.Contains($"Sugarline {BuiltVersion} starting: data folder", firstLine);
    }
}

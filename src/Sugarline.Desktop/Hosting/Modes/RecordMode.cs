using Microsoft.Extensions.Logging;
using Sugarline.Engine.Replays;

namespace Sugarline.Desktop.Hosting.Modes;

/// <summary>
/// --record: a run played as <see cref="PlayMode"/> plays it, whoever plays, with the seed, the save it started
/// from and every frame's input and state checks written to the file at the end.
/// </summary>
internal sealed class RecordMode(string file) : IHostMode
{
    /// <summary>
    /// Why the file cannot be written, said before the run rather than after it, when a whole session's recording
    /// would be lost; null when its folder exists.
    /// </summary>
    public static string? FolderProblem(string file) =>
        Path.GetDirectoryName(Path.GetFullPath(file)) is { } folder && !Directory.Exists(folder)
            ? $"Cannot record to {file}: the folder {folder} does not exist."
            : null;

    public int Run(HostContext host, CancellationToken cancellation)
    {
        host.LogStarting();
        using var session = PlaySession.Open(host);
        var digest = new AnalyticsDigest(session.Analytics, HostServices.AnalyticsStatus(host.Options));
        session.Analytics = digest;
        var recorder = new ReplayRecorder(HostServices.GameVersion, host.Options.Seed, session.Store, digest);
        var driver = new RecordingDriver(recorder, session.CreateDriver(), g => HostServices.CreateStateChecks(g, digest));

        var exitCode = DesktopHost.ExitFailure;
        try
        {
            exitCode = GameRunner.Run(host, host.Options, session.CreateGame, session.Store, driver, session.Device,
                cancellation, host.Startup);
        }
        finally
        {
            // Kept even when the run ended on an error: the recording up to it is what shows the error again.
            if (!Save(recorder, host)) exitCode = DesktopHost.ExitFailure;
        }
        return exitCode;
    }

    private bool Save(ReplayRecorder recorder, HostContext host)
    {
        try
        {
            ReplayFile.Save(recorder.ToReplay(), file);
            host.Log.LogInformation("Recorded {Frames} frames to {File}", recorder.FrameCount, Path.GetFullPath(file));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Error.WriteLine($"Cannot write the replay {file}: {e.Message}");
            return false;
        }
    }
}

using Microsoft.Extensions.Logging;
using Sugarline.Desktop.Diagnostics;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Replays;
using Sugarline.Engine.Storage;

namespace Sugarline.Desktop.Hosting.Modes;

/// <summary>
/// --replay: the recorded run again, on a store in memory filled from the file (the player's own save is never
/// opened) and an analytics client that sends nothing; prints whether every frame matched.
/// </summary>
internal sealed class ReplayMode(string file) : IHostMode
{
    public int Run(HostContext host, CancellationToken cancellation)
    {
        Replay replay;
        try
        {
            replay = ReplayFile.Load(file, HostServices.GameVersion);
        }
        catch (ReplayFormatException e)
        {
            host.Error.WriteLine(e.Message);
            return DesktopHost.ExitFailure;
        }
        // The file names its first scene itself: one this game does not have means the file is damaged.
        if (HostScenes.Match(replay.StartScene) is null)
        {
            host.Error.WriteLine($"{Path.GetFileName(file)} is damaged (it starts in an unknown scene \"{ReplayFile.Excerpt(replay.StartScene)}\"); it cannot be played.");
            return DesktopHost.ExitFailure;
        }
        // Started only once the file is sound: a refused one is refused in its one line alone.
        host.LogStarting();
        host.Log.LogInformation("Replaying {File}: seed {Seed}, {Frames} frames from {Scene}",
            Path.GetFullPath(file), replay.Seed, replay.Frames.Count, replay.StartScene);

        var playback = new ReplayPlayback(replay);
        var analytics = AnalyticsDigest.Offline(replay.AnalyticsStatus);
        var store = PreferenceStore.InMemoryCopy(replay.StartingSave);
        GameInstance CreateGame() => GameRunner.CreateHostGame(new GameOptions
        {
            Seed = replay.Seed,
            LoggerFactory = host.LoggerFactory,
            Store = store,
            Analytics = analytics,
            Input = playback,
            Language = host.Options.Language,
        });

        var driver = new ReplayDriver(playback, g => HostServices.CreateStateChecks(g, analytics));
        // A screenshot is of the last recorded frame; the window then plays as fast as it can, as with --frames.
        var frames = host.Options.Screenshot is null ? (int?)null : replay.Frames.Count;
        // A replay plays silent: its sounds would be the recorded run's again, and a window may have no device.
        var exitCode = GameRunner.Run(host, host.Options with { Scene = replay.StartScene, Frames = frames }, CreateGame, store,
            driver, null, cancellation);
        if (exitCode != DesktopHost.ExitOk) return exitCode;
        host.Output.WriteLine(driver.ResultLine);
        host.Output.Flush();
        return driver.IsIdentical ? DesktopHost.ExitOk : DesktopHost.ExitFailure;
    }
}

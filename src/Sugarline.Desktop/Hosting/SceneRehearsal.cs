using Microsoft.Extensions.Logging;
using Sugarline.Autoplay;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Storage;
using Sugarline.Model;

namespace Sugarline.Desktop.Hosting;

/// <summary>
/// Plays the game once, unseen, in a game of its own on a background thread while the player looks at the first
/// screen: the built-in player buys an upgrade, plays a level to its end and claims it, then the level select is
/// opened. The first real load of a level or of the menu, and the first tap, purchase and finish, then find their
/// code compiled instead of stalling the window. It shares nothing with the real game; its outcome is thrown away.
/// </summary>
public static class SceneRehearsal
{
    private const float FrameSeconds = HeadlessRunner.FrameSeconds;
    private const int MaxFrames = 60 * 120;

    /// <param name="stop">Ends the rehearsal at its next frame: the window closes, nothing is left to prepare.</param>
    public static Task Start(ILogger log, CancellationToken stop) =>
        Task.Factory.StartNew(() => Run(log, stop), stop, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private static void Run(ILogger log, CancellationToken stop)
    {
        Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
        try
        {
            var store = PreferenceStore.InMemory();
            // Enough for the first upgrade, so the purchase and the egg are rehearsed too.
            store.SetInt(PreferenceKeys.BALANCE, 1000);
            using var game = SugarlineGame.Create(new GameOptions { Seed = 1, Store = store });
            var player = new Autoplayer(game, new AutoplayOptions { Seed = 2, Levels = 1 }, screenSource: game.InputSource);
            game.InputSource = player;
            game.Start(SugarlineGame.HomeScene);
            for (var frame = 0; !player.IsDone && frame < MaxFrames && !stop.IsCancellationRequested; frame++) game.Frame(FrameSeconds);
            game.Scenes.LoadScene(SceneNames.LEVELS);
            for (var frame = 0; frame < 60 && !stop.IsCancellationRequested; frame++) game.Frame(FrameSeconds);
            log.LogDebug("Rehearsed the game in the background: {Levels} level played", player.LevelsFinished);
        }
        catch (Exception e)
        {
            // Only a head start is lost: the real scenes compile their code when they first run.
            log.LogDebug(e, "The background rehearsal stopped: {Message}", e.Message);
        }
    }
}

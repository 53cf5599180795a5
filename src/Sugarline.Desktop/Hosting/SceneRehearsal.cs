using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Sugarline.Autoplay;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Storage;
using Sugarline.Model;

namespace Sugarline.Desktop.Hosting;

/// <summary>
/// Plays the game once, unseen, in a game of its own on a background thread while the player looks at the first
/// screen. What a player most often does first comes first: a level is loaded from the menu and played a moment,
/// then the menu is back. Then the built-in player buys an upgrade, plays a level to its end and claims it, and the
/// level select is opened. The first real load of a level or of the menu, and the first tap, purchase and finish,
/// then find their code compiled instead of stalling the window. It shares nothing with the real game; its outcome
/// is thrown away.
/// </summary>
public static class SceneRehearsal
{
    private const float FrameSeconds = HeadlessRunner.FrameSeconds;
    private const int MaxFrames = 60 * 120;
    private const int GlanceFrames = 30;

    /// <param name="stop">Ends the rehearsal at its next frame: the window closes, nothing is left to prepare.</param>
    public static Task Start(ILogger log, CancellationToken stop) =>
        Task.Factory.StartNew(() => Run(log, stop), stop, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private static void Run(ILogger log, CancellationToken stop)
    {
        Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
        var started = Stopwatch.GetTimestamp();
        var frames = 0;
        try
        {
            var store = PreferenceStore.InMemory();
            // Enough for the first upgrade, so the purchase and the egg are rehearsed too.
            store.SetInt(PreferenceKeys.BALANCE, 1000);
            using var game = SugarlineGame.Create(new GameOptions { Seed = 1, Store = store });
            game.Start(SugarlineGame.HomeScene);
            bool Play(int count, Func<bool>? done = null)
            {
                for (var i = 0; i < count && done?.Invoke() != true; i++, frames++)
                {
                    if (stop.IsCancellationRequested) return false;
                    game.Frame(FrameSeconds);
                }
                return true;
            }

            var levelsPlayed = 0;
            var rehearsed = Play(2);
            if (rehearsed)
            {
                game.Scenes.LoadScene(SceneNames.GAME_PLAY);
                rehearsed = Play(GlanceFrames);
            }
            if (rehearsed)
            {
                game.Scenes.LoadScene(SugarlineGame.HomeScene);
                var player = new Autoplayer(game, new AutoplayOptions { Seed = 2, Levels = 1 }, screenSource: game.InputSource);
                game.InputSource = player;
                rehearsed = Play(MaxFrames, () => player.IsDone);
                levelsPlayed = player.LevelsFinished;
            }
            if (rehearsed)
            {
                game.Scenes.LoadScene(SceneNames.LEVELS);
                rehearsed = Play(60);
            }
            var elapsed = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            if (rehearsed)
                log.LogDebug("Rehearsed the game in the background in {Milliseconds:0} ms ({Frames} frames, levels finished: {Levels})", elapsed, frames, levelsPlayed);
            else
                log.LogDebug("The background rehearsal was cut short by the window closing after {Milliseconds:0} ms ({Frames} frames)", elapsed, frames);
        }
        catch (Exception e)
        {
            // Only a head start is lost: the real scenes compile their code when they first run.
            log.LogDebug(e, "The background rehearsal stopped: {Message}", e.Message);
        }
    }
}

using System.Diagnostics;
using Sugarline.Autoplay;
using Sugarline.Desktop.Hosting;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Input;
using Sugarline.Engine.Storage;

namespace Sugarline.Desktop.Lab;

/// <summary>
/// One player of the balance lab: a game of its own with a store in memory, played by the built-in player from the
/// first scene until it has finished its levels. Nothing is shared with the other runs, so runs play side by side.
/// </summary>
public static class LabRun
{
    public const float FrameSeconds = HeadlessRunner.FrameSeconds;

    /// <summary>Game time a level may take before the run is called stuck: far longer than any level lasts.</summary>
    public const int MaxGameSecondsPerLevel = 600;

    /// <param name="onLevelFinished">Called on the run's thread each time a level is finished.</param>
    /// <param name="input">The device the player plays with.</param>
    public static LabRunResult Play(int run, int seed, int levels, string scene, Action? onLevelFinished,
        CancellationToken cancellation, InputDevice input = InputDevice.Mouse)
    {
        var wall = Stopwatch.StartNew();
        using var game = SugarlineGame.Create(new GameOptions { Seed = seed, Store = PreferenceStore.InMemory() });
        var player = new Autoplayer(game, new AutoplayOptions { Seed = seed + 1, Levels = levels, Input = input }, screenSource: game.InputSource);
        game.InputSource = player;
        string? failure = null;
        try
        {
            game.Start(scene);
            var maxFrames = (long)levels * MaxGameSecondsPerLevel * 60;
            var finished = 0;
            for (long frame = 0; !player.IsDone; frame++)
            {
                if (frame >= maxFrames)
                {
                    failure = $"stuck: {player.LevelsFinished} of {levels} levels after {frame / 60} s of game time";
                    break;
                }
                if (cancellation.IsCancellationRequested)
                {
                    failure = "cancelled";
                    break;
                }
                game.Frame(FrameSeconds);
                if (player.LevelsFinished == finished) continue;
                finished = player.LevelsFinished;
                onLevelFinished?.Invoke();
            }
        }
        catch (Exception e)
        {
            failure = $"error: {e.GetType().Name}: {e.Message}";
        }
        var seconds = wall.Elapsed.TotalSeconds;
        var summary = $"run={run} seed={seed} {player.Summary(seconds)}";
        if (failure is not null) summary += $" failed=\"{failure}\"";
        return new LabRunResult
        {
            Run = run,
            Seed = seed,
            Summary = summary,
            Levels = player.Reports.ToArray(),
            GameSeconds = game.Time.TimeAsDouble,
            WallSeconds = seconds,
            Failure = failure,
        };
    }
}

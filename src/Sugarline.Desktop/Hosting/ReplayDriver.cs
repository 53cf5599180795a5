using System.Globalization;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Replays;

namespace Sugarline.Desktop.Hosting;

/// <summary>
/// Plays a replay file back for --replay: each frame runs for its recorded time on its recorded input (the game's
/// input source is the playback, never the mouse), and the state checks after it must match the recording. The run
/// stops at the first difference or after the last frame; <see cref="ResultLine"/> says which.
/// </summary>
internal sealed class ReplayDriver(ReplayPlayback playback, Func<GameInstance, StateChecks> createChecks) : IFrameDriver
{
    private StateChecks? checks;
    private string? difference;
    private int differenceFrame;
    private string where = "";

    /// <summary>True when every frame was played and every check matched.</summary>
    public bool IsIdentical => difference is null && playback.IsFinished;

    public bool BeforeFrame(GameInstance game)
    {
        if (checks is null)
        {
            checks = createChecks(game);
            Note(game, playback.CompareStart(checks.Take()));
        }
        return difference is null && !playback.IsFinished;
    }

    public float FrameSeconds(float measured) => playback.NextFrame();

    public void AfterFrame(GameInstance game)
    {
        if (difference is null && checks is not null) Note(game, playback.CompareFrame(checks.Take()));
    }

    /// <summary>The line printed at the end of the replay.</summary>
    public string ResultLine
    {
        get
        {
            var total = playback.Replay.Frames.Count;
            if (difference is not null) return $"replay=diverged frame={differenceFrame} {difference} ({where})";
            return playback.IsFinished ? $"replay=identical frames={total}" : $"replay=stopped frame={playback.FramesPlayed} of {total}";
        }
    }

    private void Note(GameInstance game, string? found)
    {
        if (found is null) return;
        difference = found;
        differenceFrame = playback.FramesPlayed;
        where = string.Create(CultureInfo.InvariantCulture,
            $"scene {game.CurrentScene?.Name ?? "none"}, {game.Time.TimeAsDouble:0.00} s of game time");
    }
}

using Sugarline.Engine.Input;

namespace Sugarline.Engine.Replays;

/// <summary>
/// Plays a recorded run back as the game's input source: before each frame the host takes the recorded frame time
/// from <see cref="NextFrame"/>, the game reads the recorded input, and afterwards the host compares the checks.
/// </summary>
public sealed class ReplayPlayback(Replay replay) : IInputSource
{
    private ReplayFrame? current;

    public Replay Replay => replay;

    /// <summary>Frames started so far.</summary>
    public int FramesPlayed { get; private set; }

    public bool IsFinished => FramesPlayed >= replay.Frames.Count;

    /// <summary>Moves to the next recorded frame and returns the real seconds it was given.</summary>
    public float NextFrame()
    {
        if (IsFinished) throw new InvalidOperationException("Every recorded frame has been played.");
        current = replay.Frames[FramesPlayed++];
        return current.DeltaSeconds;
    }

    public void Poll(InputState state)
    {
        if (current is null) state.Clear();
        else current.Input.ApplyTo(state);
    }

    /// <summary>What differs first from the checks recorded before the first frame; null when nothing does.</summary>
    public string? CompareStart(long[] played) => Compare(replay.StartChecks, played);

    /// <summary>What differs first from the checks recorded after the frame just played; null when nothing does.</summary>
    public string? CompareFrame(long[] played) =>
        current is null ? throw new InvalidOperationException("No frame has been played.") : Compare(current.Checks, played);

    private string? Compare(long[] recorded, long[] played)
    {
        if (played.Length != recorded.Length)
            return $"checks: the recording has {recorded.Length}, this game takes {played.Length}";
        return StateChecks.FirstDifference(replay.Checks, recorded, played);
    }
}

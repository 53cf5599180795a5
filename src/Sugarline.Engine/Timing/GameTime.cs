namespace Sugarline.Engine.Timing;

/// <summary>
/// The game's clock. Inside a fixed step, <see cref="DeltaTime"/> is the fixed step's length and
/// <see cref="Time"/> the fixed clock; in a frame they are the frame's.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 1f / 60f;

    private double frameTime;
    private double fixedTime;

    /// <summary>Seconds of scaled game time since the game started.</summary>
    public float Time => (float)TimeAsDouble;

    public double TimeAsDouble => InFixedStep ? fixedTime : frameTime;

    /// <summary>Scaled seconds of this frame, or of the fixed step while one runs.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds of frames since the game started, stall-clamped but never scaled: runs on while paused.</summary>
    public double UnscaledTime { get; private set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>1 is real time; 0 stops the game clock.</summary>
    public float TimeScale { get; set; } = 1f;

    public long FrameCount { get; private set; }
    public long FixedStepCount { get; private set; }
    public bool InFixedStep { get; private set; }

    /// <summary>A frame longer than this (a stall: window dragged, machine asleep) counts as this long.</summary>
    public float MaximumFrameTime { get; set; } = 0.1f;

    /// <summary>At most this many fixed steps run in one frame.</summary>
    public int MaximumStepsPerFrame { get; set; } = 6;

    internal void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = Math.Clamp(unscaledDelta, 0f, MaximumFrameTime);
        FrameDeltaTime = UnscaledDeltaTime * TimeScale;
        UnscaledTime += UnscaledDeltaTime;
        frameTime += FrameDeltaTime;
        FrameCount++;
    }

    internal void BeginFixedStep()
    {
        InFixedStep = true;
        fixedTime += FixedDeltaTime;
        FixedStepCount++;
    }

    internal void EndFixedStep() => InFixedStep = false;
}

namespace Sugarline.Engine.Timing;

/// <summary>
/// The game's clock. Inside a fixed step, <see cref="DeltaTime"/> is the fixed step's length and
/// <see cref="Time"/> the fixed clock; in a frame they are the frame's.
/// </summary>
public sealed class GameTime
{
    /// <summary>
    /// The game's one timing constant: the fixed step, 1/60 s, and so also the frame of every run at a steady pace
    /// (headless, the balance lab, the benchmarks and the tests' manual clock), each frame running exactly one step.
    /// </summary>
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

    /// <summary>
    /// While paused no game time passes at all: no fixed steps, routines, tweens or timed destruction, and only the
    /// behaviours that ask for it get their frames. The interface still takes the pointer. A scene load ends a pause.
    /// </summary>
    public bool Paused { get; set; }

    public long FrameCount { get; private set; }
    public long FixedStepCount { get; private set; }
    public bool InFixedStep { get; private set; }

    /// <summary>A slow frame longer than this counts as this long, so a struggling machine plays slower, never jumpier.</summary>
    public float MaximumFrameTime { get; set; } = 0.1f;

    /// <summary>
    /// A frame longer than this comes after a stall (a dragged window, a suspended laptop): none of it counts as
    /// game time, so the level clock and gold mode lose nothing while nobody could play.
    /// </summary>
    public float StallTime { get; set; } = 0.5f;

    /// <summary>At most this many fixed steps run in one frame.</summary>
    public int MaximumStepsPerFrame { get; set; } = 6;

    internal void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta > StallTime ? 0f : Math.Clamp(unscaledDelta, 0f, MaximumFrameTime);
        FrameDeltaTime = Paused ? 0f : UnscaledDeltaTime * TimeScale;
        UnscaledTime += UnscaledDeltaTime;
        frameTime += FrameDeltaTime;
        FrameCount++;
    }

    /// <summary>A pause began during this frame's input: the frame's time is taken back, so none of it passes.</summary>
    internal void TakeBackFrame()
    {
        frameTime -= FrameDeltaTime;
        FrameDeltaTime = 0f;
    }

    internal void BeginFixedStep()
    {
        InFixedStep = true;
        fixedTime += FixedDeltaTime;
        FixedStepCount++;
    }

    internal void EndFixedStep() => InFixedStep = false;
}

using Sugarline.Engine.Hosting;
using Sugarline.Engine.Timing;

namespace Sugarline.Testing;

/// <summary>The clock every rig runs on, and the one wait that is not on it.</summary>
public static class RigTiming
{
    /// <summary>One frame of the manual clock: the game's fixed step, so each frame runs exactly one.</summary>
    public const float FrameSeconds = GameTime.DefaultFixedDeltaTime;

    /// <summary>Frames from a scripted tap to the click: the press lands on one frame, the release on the next.</summary>
    public const int FramesPerTap = 2;

    /// <summary>Far longer than the check ever takes; it only keeps a broken check from hanging the run.</summary>
    public static readonly TimeSpan AnalyticsCheckTimeout = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Waits until the analytics dependency check has answered: it answers on a worker thread, and the answer
    /// is delivered by the next frame. Throws when it never answers.
    /// </summary>
    public static void WaitForAnalyticsCheck(MainThreadDispatcher dispatcher)
    {
        if (!SpinWait.SpinUntil(() => dispatcher.PendingCount > 0, AnalyticsCheckTimeout))
            throw new TimeoutException("the analytics check never answered");
    }
}

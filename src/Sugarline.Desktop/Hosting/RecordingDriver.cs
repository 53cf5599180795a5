using Sugarline.Engine.Hosting;
using Sugarline.Engine.Replays;

namespace Sugarline.Desktop.Hosting;

/// <summary>
/// Records the run for --record: whoever plays (a person at the window, or the driver it wraps, such as the
/// built-in player), the recorder sees each frame's input and time and takes the state checks after it.
/// </summary>
internal sealed class RecordingDriver(ReplayRecorder recorder, IFrameDriver? inner, Func<GameInstance, StateChecks> checks) : IFrameDriver
{
    private float seconds;

    public bool BeforeFrame(GameInstance game)
    {
        if (!recorder.HasBegun) recorder.Begin(game, checks(game));
        if (inner is not null && !inner.BeforeFrame(game)) return false;
        // After the inner driver, which may have put its own input source in place.
        recorder.Intercept(game);
        return true;
    }

    public float FrameSeconds(float measured) => seconds = inner?.FrameSeconds(measured) ?? measured;

    public void AfterFrame(GameInstance game)
    {
        inner?.AfterFrame(game);
        recorder.EndFrame(seconds);
    }
}

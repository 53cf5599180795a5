using Microsoft.Extensions.Logging;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Timing;

namespace Sugarline.Desktop.Hosting;

/// <summary>Runs the game loop without a window: frames of exactly 1/60 s, back to back.</summary>
internal sealed class HeadlessRunner(GameInstance game, IFrameDriver? driver, ILogger log)
{
    public const float FrameSeconds = GameTime.DefaultFixedDeltaTime;

    /// <summary>Runs until <paramref name="frames"/> frames have passed (forever when null), the driver is done or the run is cancelled.</summary>
    public int Run(int? frames, CancellationToken cancellation)
    {
        long count = 0;
        double seconds = 0;
        while (!cancellation.IsCancellationRequested && (frames is null || count < frames))
        {
            if (driver is not null && !driver.BeforeFrame(game)) break;
            var delta = driver?.FrameSeconds(FrameSeconds) ?? FrameSeconds;
            game.Frame(delta);
            driver?.AfterFrame(game);
            count++;
            seconds += delta;
            if (game.QuitRequested) break;
        }
        log.LogInformation("Ran {Frames} frames ({Seconds:0.##} s of game time) without a window", count, seconds);
        return 0;
    }
}

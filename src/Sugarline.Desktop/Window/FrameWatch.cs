using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Scenes;

namespace Sugarline.Desktop.Window;

/// <summary>
/// Watches the window's frames for what a player feels at start-up and on scene changes: logs when the first frame
/// was shown (counted from the process's start), the longest of the <see cref="SettleFrames"/> frames after it (where
/// the first screen's icons are made), and after each scene change the longest frame of the change, from the frame
/// that loaded the scene to the end of the new scene's first <see cref="SettleFrames"/> frames.
/// </summary>
public sealed class FrameWatch(ILogger log)
{
    /// <summary>Frames after the first, or after a scene change, over which the longest frame is looked for.</summary>
    public const int SettleFrames = 30;

    private long frames;
    private Scene? scene;
    private string? changeTo;
    private bool startingUp;
    private int framesSinceChange;
    private double longestMs;

    /// <summary>Call once per frame, after the frame was shown, with its length and the scene now current.</summary>
    public void FrameShown(double frameMs, Scene? current)
    {
        if (frames++ == 0)
        {
            log.LogInformation("first frame after {Milliseconds:0} ms", SinceProcessStart().TotalMilliseconds);
            scene = current;
            startingUp = true;
            return;
        }
        if (!ReferenceEquals(current, scene))
        {
            // The frame that ended with the load counts towards the change it made.
            if (changeTo is not null || startingUp) Report();
            scene = current;
            changeTo = current?.Name ?? "(none)";
            framesSinceChange = 0;
            longestMs = frameMs;
            return;
        }
        if (changeTo is null && !startingUp) return;
        longestMs = Math.Max(longestMs, frameMs);
        if (++framesSinceChange >= SettleFrames) Report();
    }

    /// <summary>The time since the process started, as the operating system counts it.</summary>
    public static TimeSpan SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return DateTime.UtcNow - process.StartTime.ToUniversalTime();
    }

    private void Report()
    {
        // A scene loaded by the second frame leaves the start-up no frame of its own to report.
        if (startingUp && framesSinceChange > 0) log.LogDebug("Start-up: longest frame after the first {Milliseconds:0.0} ms", longestMs);
        else if (!startingUp) log.LogDebug("Scene change to {Scene}: longest frame {Milliseconds:0.0} ms", changeTo, longestMs);
        startingUp = false;
        changeTo = null;
        longestMs = 0;
    }
}

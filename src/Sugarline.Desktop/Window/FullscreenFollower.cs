using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Sugarline.Desktop.Window;

/// <summary>
/// Keeps the window in step with the fullscreen setting, which only the game changes (F11 in its frame, the
/// settings screen's switch), so that a replay changes it alike. The window library's own flag says only what was
/// last asked of it: something outside (the system, a window manager, a tool) may resize a fullscreen window
/// without it noticing. So once the window has settled after a change, a fullscreen window that no longer fills its
/// monitor is made to fill it again, once per disturbance: a window manager that keeps it a little smaller (to
/// leave its panels free) is then left alone rather than fought every frame.
/// </summary>
internal sealed class FullscreenFollower(ILogger log)
{
    // Window managers answer a change within a few frames; until then the reported size is still the old one.
    private static readonly TimeSpan Settle = TimeSpan.FromMilliseconds(300);

    private long changedAt = Stopwatch.GetTimestamp();
    private (int Width, int Height)? settled;
    private bool refilled;

    /// <summary>Called before every frame, while the window is open; notes the windowed size and place for next time.</summary>
    public void Follow(bool fullscreen, WindowMemory memory)
    {
        var isFullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (!isFullscreen) memory.Track();
        if (isFullscreen != fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
            Changed(refill: false);
            return;
        }
        if (!isFullscreen || Stopwatch.GetElapsedTime(changedAt) < Settle) return;

        var size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (settled == size) return;
        var monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        var screen = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        // What the system left after our own refill is what fullscreen looks like here.
        if ((size == screen && Raylib.GetWindowPosition() == origin) || (settled is null && refilled))
        {
            settled = size;
            return;
        }
        log.LogInformation("The fullscreen window is {Width}x{Height}, not its monitor's {MonitorWidth}x{MonitorHeight}; it is made to fill the monitor again, as the setting says",
            size.Item1, size.Item2, screen.Item1, screen.Item2);
        Raylib.SetWindowPosition((int)origin.X, (int)origin.Y);
        Raylib.SetWindowSize(screen.Item1, screen.Item2);
        Changed(refill: true);
    }

    private void Changed(bool refill)
    {
        changedAt = Stopwatch.GetTimestamp();
        settled = null;
        refilled = refill;
    }
}

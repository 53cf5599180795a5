using System.Numerics;
using Microsoft.Extensions.Logging;
using Raylib_cs;
using Sugarline.Engine.Preferences;

namespace Sugarline.Desktop.Window;

/// <summary>
/// The window's size and place across starts, kept with the player's settings (<c>Settings.Window.*</c>); whether it
/// was fullscreen is the settings' own. A saved place that lies on no monitor any more (one was unplugged) gives a
/// window centred on the main monitor. While fullscreen, the windowed size and place are what is remembered.
/// </summary>
internal sealed class WindowMemory(SettingsStore store, ILogger log)
{
    private const string Width = "Window.Width";
    private const string Height = "Window.Height";
    private const string X = "Window.X";
    private const string Y = "Window.Y";
    private const int Largest = 16384;
    private const int LargestMonitor = 8192;

    private Vector2 windowedPosition;
    private (int Width, int Height) windowedSize;

    /// <summary>The size to open the window at: the saved one, or the default one.</summary>
    public (int Width, int Height) LoadSize(int defaultWidth, int defaultHeight)
    {
        windowedSize = (store.ReadInt(Width, defaultWidth, GameWindow.MinimumWidth, Largest),
            store.ReadInt(Height, defaultHeight, GameWindow.MinimumHeight, Largest));
        // The window opens before its monitor can be asked, and is fitted to it then: until that moment it asks for
        // no more than the largest monitors have.
        return (Math.Min(windowedSize.Width, LargestMonitor), Math.Min(windowedSize.Height, LargestMonitor));
    }

    /// <summary>
    /// Fits the open window on its monitor (a size saved on a larger one, or damaged, would hang off it and draw a
    /// picture nobody sees), then puts it where it was last time, or centres it when that place is on no monitor.
    /// </summary>
    public void RestorePosition()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var screen = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var fitted = Fit(windowedSize, screen);
        if (fitted != windowedSize)
        {
            log.LogInformation("The saved window size {Width}x{Height} is larger than the monitor ({MonitorWidth}x{MonitorHeight}); the window takes {FittedWidth}x{FittedHeight}",
                windowedSize.Width, windowedSize.Height, screen.Item1, screen.Item2, fitted.Width, fitted.Height);
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
            windowedSize = fitted;
        }

        var x = store.ReadInt(X, int.MinValue, -Largest, Largest);
        var y = store.ReadInt(Y, int.MinValue, -Largest, Largest);
        if (x == int.MinValue || y == int.MinValue)
        {
            // First start: the window library centred the window.
            windowedPosition = Raylib.GetWindowPosition();
            return;
        }
        var (width, height) = windowedSize;
        var monitors = new List<(int X, int Y, int Width, int Height)>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            monitors.Add(((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        var place = Place(x, y, width, height, monitors, Raylib.GetCurrentMonitor());
        if (place != (x, y)) log.LogInformation("The saved window place {X},{Y} is on no monitor; centring the window", x, y);
        Raylib.SetWindowPosition(place.X, place.Y);
        windowedPosition = Raylib.GetWindowPosition();
    }

    /// <summary>Notes the windowed size and place; called every frame while the window is not fullscreen.</summary>
    public void Track()
    {
        windowedSize = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        windowedPosition = Raylib.GetWindowPosition();
    }

    public void Save()
    {
        store.Write(Width, SettingsStore.Format(windowedSize.Width));
        store.Write(Height, SettingsStore.Format(windowedSize.Height));
        store.Write(X, SettingsStore.Format((int)windowedPosition.X));
        store.Write(Y, SettingsStore.Format((int)windowedPosition.Y));
        log.LogInformation("Saved the window: {Width}x{Height} at {X},{Y}", windowedSize.Width, windowedSize.Height,
            (int)windowedPosition.X, (int)windowedPosition.Y);
    }

    /// <summary>
    /// The window's size brought within the monitor's (the window library does not tell the part of it that panels
    /// leave free), never below the window's least size; unchanged when the monitor's size is unknown.
    /// </summary>
    public static (int Width, int Height) Fit((int Width, int Height) size, (int Width, int Height) monitor) =>
        monitor.Width <= 0 || monitor.Height <= 0
            ? size
            : (Math.Clamp(size.Width, GameWindow.MinimumWidth, Math.Max(GameWindow.MinimumWidth, monitor.Width)),
                Math.Clamp(size.Height, GameWindow.MinimumHeight, Math.Max(GameWindow.MinimumHeight, monitor.Height)));

    /// <summary>
    /// The saved place when enough of the window's top strip (where it is grabbed) shows on some monitor; else the window
    /// centred on monitor <paramref name="current"/> (the first when there is no such monitor).
    /// </summary>
    public static (int X, int Y) Place(int x, int y, int width, int height,
        IReadOnlyList<(int X, int Y, int Width, int Height)> monitors, int current)
    {
        // At least this much of the top strip must show for the player to grab it.
        var grab = Math.Min(100, width);
        foreach (var m in monitors)
        {
            var shown = Math.Min(x + width, m.X + m.Width) - Math.Max(x, m.X);
            if (shown >= grab && y >= m.Y && y + 10 < m.Y + m.Height) return (x, y);
        }
        if (monitors.Count == 0) return (x, y);
        var home = monitors[current >= 0 && current < monitors.Count ? current : 0];
        return (home.X + (home.Width - width) / 2, home.Y + (home.Height - height) / 2);
    }
}

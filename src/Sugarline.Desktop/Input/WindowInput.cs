using Microsoft.Extensions.Logging;
using Raylib_cs;
using Sugarline.Engine.Input;

namespace Sugarline.Desktop.Input;

/// <summary>
/// The window's mouse and size, read once at the start of every frame. A click the window library lost (press and
/// release inside one poll) is recovered from the display server's raw events where they exist, and played as a
/// press this frame and a release the next, like any quick click. Also the focus, and the keys the game reads
/// (every key the game knows) and the first pad.
/// </summary>
internal sealed class WindowInput : IInputSource, IDisposable
{
    private readonly PointerTracker pointer = new();
    private readonly PadReader pad;
    private readonly RawButtonEdges edges = new();
    private X11ButtonWatch? watch;
    private bool watchOpened;
    private readonly ILogger log;

    public WindowInput(ILogger log)
    {
        this.log = log;
        pad = new PadReader(log);
    }

    public void Poll(InputState state)
    {
        var screen = ScreenInfo.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (RawEdges() is { } raw && raw.LostBy(pressed, held, released, Raylib.IsCursorOnScreen()))
        {
            pressed = true;
            released = true;
        }
        pointer.Update(state, screen, Raylib.GetMousePosition(), pressed, held, released);
        state.SetFocus(Raylib.IsWindowFocused());
        state.SetKeys(PressedKeys(), DownKeys());
        state.SetGamepad(pad.Read());
    }

    /// <summary>
    /// The keys that went down since the last poll, from the window library's queue: a key pressed and let go
    /// within one frame is in the queue although its state never showed it down.
    /// </summary>
    private static ulong PressedKeys()
    {
        var pressed = 0UL;
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (KeyMap.ToKey((KeyboardKey)key) is { } known) pressed |= 1UL << (int)known;
        }
        return pressed;
    }

    private static ulong DownKeys()
    {
        var down = 0UL;
        foreach (var (key, code) in KeyMap.All)
        {
            if (Raylib.IsKeyDown(code)) down |= 1UL << (int)key;
        }
        return down;
    }

    public void Dispose() => watch?.Dispose();

    private RawButtonEdges? RawEdges()
    {
        // The watch connects to the display the window is on, so it opens once the window exists.
        if (!watchOpened)
        {
            watchOpened = true;
            watch = X11ButtonWatch.TryOpen(log);
        }
        if (watch is null) return null;
        edges.Clear();
        watch.Drain(edges);
        return edges;
    }
}

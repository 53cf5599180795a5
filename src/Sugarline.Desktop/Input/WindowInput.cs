using Microsoft.Extensions.Logging;
using Raylib_cs;
using Sugarline.Engine.Input;

namespace Sugarline.Desktop.Input;

/// <summary>
/// The window's mouse and size, read once at the start of every frame. A click the window library lost (press and
/// release inside one poll) is recovered from the display server's raw events where they exist, and played as a
/// press this frame and a release the next, like any quick click. Also the focus, and the keys the game reads
/// (Esc, P and F11).
/// </summary>
internal sealed class WindowInput : IInputSource, IDisposable
{
    private readonly PointerTracker pointer = new();
    private readonly Key[] keys = new Key[8];
    private readonly RawButtonEdges edges = new();
    private X11ButtonWatch? watch;
    private bool watchOpened;
    private readonly ILogger log;

    public WindowInput(ILogger log)
    {
        this.log = log;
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
        state.SetPressedKeys(PressedKeys());
    }

    /// <summary>
    /// The keys that went down since the last poll, from the window library's queue: a key pressed and let go
    /// within one frame is in the queue although its state never showed it down.
    /// </summary>
    private ReadOnlySpan<Key> PressedKeys()
    {
        var count = 0;
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            Key? pressed = (KeyboardKey)key switch
            {
                KeyboardKey.Escape => Key.Escape,
                KeyboardKey.P => Key.P,
                KeyboardKey.F11 => Key.F11,
                _ => null,
            };
            if (pressed is { } known && count < keys.Length) keys[count++] = known;
        }
        return keys.AsSpan(0, count);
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

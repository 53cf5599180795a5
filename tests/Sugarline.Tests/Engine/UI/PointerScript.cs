using System.Numerics;
using Sugarline.Engine.Input;

namespace Sugarline.Tests.Engine.UI;

/// <summary>Mouse-like input played one frame at a time: presses, holds at new positions, releases.</summary>
internal sealed class PointerScript(int width = 540, int height = 960) : IInputSource
{
    private readonly Queue<(Vector2 Pointer, bool Pressed, bool Held, bool Released)> frames = new();
    private Vector2 pointer;

    public ScreenInfo Screen { get; set; } = ScreenInfo.ForWindow(width, height);

    public PointerScript Press(Vector2 at) => Queue(at, pressed: true, held: true, released: false);

    public PointerScript Hold(Vector2 at) => Queue(at, pressed: false, held: true, released: false);

    public PointerScript Release(Vector2 at) => Queue(at, pressed: false, held: false, released: true);

    /// <summary>Press on one frame and release on the next, where it went down.</summary>
    public PointerScript Tap(Vector2 at) => Press(at).Release(at);

    /// <summary>Press, move in even steps to <paramref name="to"/>, release there.</summary>
    public PointerScript Drag(Vector2 from, Vector2 to, int steps)
    {
        Press(from);
        for (var i = 1; i <= steps; i++) Hold(Vector2.Lerp(from, to, i / (float)steps));
        return Release(to);
    }

    public void Poll(InputState state)
    {
        if (frames.Count == 0)
        {
            state.Set(Screen, pointer, pressed: false, held: false, released: false, []);
            return;
        }
        var frame = frames.Dequeue();
        pointer = frame.Pointer;
        var phase = frame.Pressed ? TouchPhase.Began : frame.Released ? TouchPhase.Ended : TouchPhase.Moved;
        Touch[] touches = frame.Held || frame.Released ? [new Touch(0, pointer, phase)] : [];
        state.Set(Screen, pointer, frame.Pressed, frame.Held, frame.Released, touches);
    }

    private PointerScript Queue(Vector2 at, bool pressed, bool held, bool released)
    {
        frames.Enqueue((at, pressed, held, released));
        return this;
    }
}

using System.Numerics;
using Sugarline.Engine.Input;

namespace Sugarline.Desktop.Input;

/// <summary>
/// Turns the mouse into the game's pointer and touch 0. The desktop backend reports no touches, so a held left
/// button plays the finger: Began on the press, Moved or Stationary while held, Ended on the release.
/// </summary>
internal sealed class PointerTracker
{
    private readonly Touch[] touch = new Touch[1];
    private Vector2 lastPosition;
    private bool endNextFrame;

    /// <param name="mouse">Mouse position in window pixels, origin at the top left (as the OS gives it).</param>
    public void Update(InputState state, ScreenInfo screen, Vector2 mouse, bool pressed, bool held, bool released)
    {
        var position = new Vector2(mouse.X, screen.Height - mouse.Y);
        TouchPhase? phase;
        if (pressed)
        {
            phase = TouchPhase.Began;
            // A click quicker than a frame comes as press and release together; the finger lifts a frame later
            // so that every Began has its Ended.
            endNextFrame = released && !held;
            released = false;
            held = true;
        }
        else if (endNextFrame)
        {
            phase = TouchPhase.Ended;
            endNextFrame = false;
            released = true;
        }
        else if (held) phase = position == lastPosition ? TouchPhase.Stationary : TouchPhase.Moved;
        else if (released) phase = TouchPhase.Ended;
        else phase = null;
        lastPosition = position;

        if (phase is { } p)
        {
            touch[0] = new Touch(0, position, p);
            state.Set(screen, position, pressed, held, released, touch);
        }
        else
        {
            state.Set(screen, position, pressed, held, released, []);
        }
    }
}

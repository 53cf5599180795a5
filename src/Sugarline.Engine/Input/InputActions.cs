using System.Numerics;

namespace Sugarline.Engine.Input;

/// <summary>
/// What this frame's keys and pad mean, worked out by the engine from the player's bindings before anything reads
/// input. Mouse play leaves every action off. An action the interface has used (Enter on a focused button, Esc that
/// closed a window) is consumed, so the scene does not act on it a second time.
/// </summary>
public sealed class InputActions
{
    /// <summary>The device the player used last; the mouse until a key or the pad says otherwise.</summary>
    public InputDevice LastDevice { get; internal set; } = InputDevice.Mouse;

    /// <summary>Whose glyphs the pad in use wears.</summary>
    public GamepadStyle PadStyle { get; internal set; }

    /// <summary>Esc or the pad's back button went down: leave the window or card on top.</summary>
    public bool Back { get; private set; }

    /// <summary>The pause key or the pad's pause button went down.</summary>
    public bool Pause { get; private set; }

    /// <summary>The fullscreen key went down.</summary>
    public bool Fullscreen { get; internal set; }

    /// <summary>Enter, the pick key or the pad's pick button went down: press what has the focus, or pick under the cursor.</summary>
    public bool Press { get; private set; }

    /// <summary>Tab, or the D-pad down or right: the next control, or the next sweet on the belt.</summary>
    public bool Next { get; internal set; }

    /// <summary>The D-pad up or left: the control or sweet before.</summary>
    public bool Previous { get; internal set; }

    /// <summary>A step of the focus ring this frame (arrows, the move keys, the D-pad, a flick of the stick), or zero.</summary>
    public Vector2 Navigate { get; internal set; }

    /// <summary>Where the held keys and the stick push the cursor, each axis -1 to 1 after the dead zone (y up).</summary>
    public Vector2 Move { get; internal set; }

    public bool GamepadConnected { get; internal set; }

    /// <summary>The pad was pulled out this frame.</summary>
    public bool GamepadLost { get; internal set; }

    /// <summary>A pad was plugged in this frame.</summary>
    public bool GamepadFound { get; internal set; }

    /// <summary>The level's cursor is shown: a level is in play with no card over it and the mouse was not used last.</summary>
    public bool CursorShown { get; internal set; }

    /// <summary>Where the cursor is, in window pixels (origin bottom left).</summary>
    public Vector2 CursorPosition { get; internal set; }

    public void ConsumeBack() => Back = false;

    public void ConsumePress() => Press = false;

    public void ConsumePause() => Pause = false;

    internal void Set(bool back, bool pause, bool press)
    {
        Back = back;
        Pause = pause;
        Press = press;
    }
}

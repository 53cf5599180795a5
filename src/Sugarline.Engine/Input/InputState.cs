using System.Numerics;

namespace Sugarline.Engine.Input;

/// <summary>
/// This frame's input, filled by the host (window or test script) at the start of the frame. A press that the
/// interface takes is withdrawn from <see cref="PrimaryPressedThisFrame"/>, so it never reaches the 3D scene.
/// </summary>
public sealed class InputState
{
    private readonly List<Touch> touches = [];
    private int pressedKeys;

    public ScreenInfo Screen { get; private set; } = ScreenInfo.ForWindow(540, 960);

    /// <summary>The primary pointer went down this frame and the interface did not take it.</summary>
    public bool PrimaryPressedThisFrame { get; private set; }

    /// <summary>The primary pointer went down this frame, whoever takes it.</summary>
    public bool RawPrimaryPressed { get; private set; }

    public bool PrimaryReleasedThisFrame { get; private set; }
    public bool PrimaryHeld { get; private set; }
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The press of this frame landed on an interface control.</summary>
    public bool PressTakenByInterface { get; private set; }

    /// <summary>The window has the keyboard focus; a game without a window always has it.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>The key went down this frame.</summary>
    public bool WasPressed(Key key) => (pressedKeys & (1 << (int)key)) != 0;

    public IReadOnlyList<Touch> Touches => touches;
    public int TouchCount => touches.Count;
    public Touch GetTouch(int index) => touches[index];

    /// <summary>Called by the host once per frame before anything reads input.</summary>
    public void Set(ScreenInfo screen, Vector2 pointer, bool pressed, bool held, bool released, IEnumerable<Touch> frameTouches)
    {
        Screen = screen;
        PointerPosition = pointer;
        RawPrimaryPressed = pressed;
        PrimaryPressedThisFrame = pressed;
        PrimaryHeld = held;
        PrimaryReleasedThisFrame = released;
        PressTakenByInterface = false;
        touches.Clear();
        touches.AddRange(frameTouches);
    }

    public void SetScreen(ScreenInfo screen) => Screen = screen;

    /// <summary>Called by the host once per frame, beside <see cref="Set"/>: the keys that went down this frame.</summary>
    public void SetPressedKeys(params ReadOnlySpan<Key> keys)
    {
        pressedKeys = 0;
        foreach (var key in keys) pressedKeys |= 1 << (int)key;
    }

    public void SetFocus(bool focused) => HasFocus = focused;

    /// <summary>The interface claims this frame's press; the scene sees no press and no touches.</summary>
    public void TakePressForInterface()
    {
        PressTakenByInterface = true;
        PrimaryPressedThisFrame = false;
        touches.Clear();
    }

    internal void Clear()
    {
        RawPrimaryPressed = false;
        PrimaryPressedThisFrame = false;
        PrimaryReleasedThisFrame = false;
        PressTakenByInterface = false;
        pressedKeys = 0;
        touches.Clear();
    }
}

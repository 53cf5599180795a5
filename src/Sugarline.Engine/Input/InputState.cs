using System.Numerics;

namespace Sugarline.Engine.Input;

/// <summary>
/// This frame's input, filled by the host (window or test script) at the start of the frame. A press that the
/// interface takes is withdrawn from <see cref="PrimaryPressedThisFrame"/>, so it never reaches the 3D scene.
/// </summary>
public sealed class InputState
{
    private readonly List<Touch> touches = [];
    private ulong pressedKeys;
    private ulong keysDown;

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
    public bool WasPressed(Key key) => (pressedKeys & (1UL << (int)key)) != 0;

    /// <summary>The key is held down.</summary>
    public bool IsDown(Key key) => (keysDown & (1UL << (int)key)) != 0;

    /// <summary>The keys that went down this frame, bit n for <see cref="Key"/> n.</summary>
    public ulong PressedKeyBits => pressedKeys;

    /// <summary>The keys held down, bit n for <see cref="Key"/> n.</summary>
    public ulong DownKeyBits => keysDown;

    /// <summary>The first pad as the host read it this frame.</summary>
    public GamepadState Gamepad { get; private set; }

    /// <summary>What this frame's keys and pad mean to the game (pick, back, pause...), worked out by the engine.</summary>
    public InputActions Actions { get; } = new();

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
        foreach (var key in keys) pressedKeys |= 1UL << (int)key;
    }

    /// <summary>Called by the host once per frame: the keys that went down and the keys held, as bits.</summary>
    public void SetKeys(ulong pressed, ulong down)
    {
        pressedKeys = pressed;
        keysDown = down;
    }

    /// <summary>Called by the host once per frame: the first pad's state (<see cref="GamepadState.None"/> without one).</summary>
    public void SetGamepad(GamepadState pad) => Gamepad = pad;

    /// <summary>The engine moves the pointer to the keyboard's or pad's cursor while one of them is in use.</summary>
    internal void MovePointer(Vector2 position) => PointerPosition = position;

    /// <summary>The cursor's pick: a press of the pointer (and touch 0) at a point, as a click there would be.</summary>
    internal void PressAt(Vector2 position)
    {
        PointerPosition = position;
        RawPrimaryPressed = PrimaryPressedThisFrame = PrimaryHeld = true;
        PrimaryReleasedThisFrame = false;
        touches.Clear();
        touches.Add(new Touch(0, position, TouchPhase.Began));
    }

    /// <summary>The frame after the cursor's pick: the pointer comes up where it went down.</summary>
    internal void ReleaseAt(Vector2 position)
    {
        PointerPosition = position;
        RawPrimaryPressed = PrimaryPressedThisFrame = PrimaryHeld = false;
        PrimaryReleasedThisFrame = true;
        touches.Clear();
        touches.Add(new Touch(0, position, TouchPhase.Ended));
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
        keysDown = 0;
        Gamepad = default;
        touches.Clear();
    }
}

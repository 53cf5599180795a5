using System.Numerics;

namespace Sugarline.Engine.Input;

/// <summary>
/// Input for tests and the built-in player: taps queued by code, played one per frame like a mouse click
/// (press with touch 0 began, then release with touch 0 ended on the next frame).
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<Vector2[]> pendingTaps = new();
    private readonly List<Key> pendingKeys = [];
    private readonly List<Touch> frameTouches = [];
    private Vector2[] releasing = [];
    private Vector2 pointer;
    private ulong keysDown;

    public ScriptedInput(int width = 540, int height = 960)
    {
        Screen = ScreenInfo.ForWindow(width, height);
    }

    public ScreenInfo Screen { get; set; }

    public int PendingTapCount => pendingTaps.Count;

    /// <summary>Whether the window has the focus; a script changes it to play an alt-tab.</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>The key goes down in the next frame (and is up again by the one after).</summary>
    public void PressKey(Key key) => pendingKeys.Add(key);

    /// <summary>The key goes down in the next frame and stays down until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key)
    {
        if ((keysDown & (1UL << (int)key)) == 0) pendingKeys.Add(key);
        keysDown |= 1UL << (int)key;
    }

    public void ReleaseKey(Key key) => keysDown &= ~(1UL << (int)key);

    /// <summary>The pad as the next frames see it; none plugged in unless a script says so.</summary>
    public GamepadState Gamepad { get; set; }

    /// <summary>One finger (or the mouse) goes down at a pixel, origin bottom left.</summary>
    public void Tap(Vector2 pixel) => pendingTaps.Enqueue([pixel]);

    /// <summary>Several fingers come down in the same frame.</summary>
    public void Tap(params Vector2[] fingers) => pendingTaps.Enqueue(fingers);

    public void Poll(InputState state)
    {
        state.SetFocus(HasFocus);
        var pressed = 0UL;
        foreach (var key in pendingKeys) pressed |= 1UL << (int)key;
        state.SetKeys(pressed, keysDown | pressed);
        state.SetGamepad(Gamepad);
        pendingKeys.Clear();
        if (releasing.Length > 0)
        {
            var ended = FrameTouches(releasing, TouchPhase.Ended);
            releasing = [];
            state.Set(Screen, pointer, pressed: false, held: false, released: true, ended);
            return;
        }
        if (pendingTaps.Count == 0)
        {
            state.Set(Screen, pointer, pressed: false, held: false, released: false, []);
            return;
        }
        var fingers = pendingTaps.Dequeue();
        pointer = fingers[0];
        releasing = fingers;
        state.Set(Screen, pointer, pressed: true, held: true, released: false, FrameTouches(fingers, TouchPhase.Began));
    }

    /// <summary>The fingers as this frame's touches, in a list kept for every frame: the state copies them.</summary>
    private List<Touch> FrameTouches(Vector2[] fingers, TouchPhase phase)
    {
        frameTouches.Clear();
        for (var i = 0; i < fingers.Length; i++) frameTouches.Add(new Touch(i, fingers[i], phase));
        return frameTouches;
    }
}

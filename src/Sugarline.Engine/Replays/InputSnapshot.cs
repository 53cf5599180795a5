using System.Numerics;
using Sugarline.Engine.Input;

namespace Sugarline.Engine.Replays;

/// <summary>
/// One frame's input as the game received it: the screen, the pointer and its button, the touches, the keys that
/// went down and the keys held (bit n for <see cref="Key"/> n), whether the window had the focus, and the pad.
/// </summary>
public sealed record InputSnapshot(
    ScreenInfo Screen, Vector2 Pointer, bool Pressed, bool Held, bool Released, Touch[] Touches, ulong Keys = 0, bool HasFocus = true,
    ulong KeysDown = 0, GamepadState Gamepad = default)
{
    /// <summary>The state as an input source has just filled it, before the interface takes any press.</summary>
    public static InputSnapshot Of(InputState state) =>
        new(state.Screen, state.PointerPosition, state.RawPrimaryPressed, state.PrimaryHeld,
            state.PrimaryReleasedThisFrame, state.TouchCount == 0 ? [] : [.. state.Touches], state.PressedKeyBits, state.HasFocus,
            state.DownKeyBits, state.Gamepad);

    public void ApplyTo(InputState state)
    {
        state.Set(Screen, Pointer, Pressed, Held, Released, Touches);
        state.SetKeys(Keys, KeysDown);
        state.SetGamepad(Gamepad);
        state.SetFocus(HasFocus);
    }
}

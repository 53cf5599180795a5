using System.Numerics;
using Sugarline.Engine.Input;

namespace Sugarline.Engine.Replays;

/// <summary>
/// One frame's input as the game received it: the screen, the pointer and its button, the touches, the keys that
/// went down (bit n for <see cref="Key"/> n) and whether the window had the focus.
/// </summary>
public sealed record InputSnapshot(
    ScreenInfo Screen, Vector2 Pointer, bool Pressed, bool Held, bool Released, Touch[] Touches, int Keys = 0, bool HasFocus = true)
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    /// <summary>The state as an input source has just filled it, before the interface takes any press.</summary>
    public static InputSnapshot Of(InputState state)
    {
        var keys = 0;
        foreach (var key in AllKeys)
        {
            if (state.WasPressed(key)) keys |= 1 << (int)key;
        }
        return new InputSnapshot(state.Screen, state.PointerPosition, state.RawPrimaryPressed, state.PrimaryHeld,
            state.PrimaryReleasedThisFrame, state.TouchCount == 0 ? [] : [.. state.Touches], keys, state.HasFocus);
    }

    public void ApplyTo(InputState state)
    {
        state.Set(Screen, Pointer, Pressed, Held, Released, Touches);
        Span<Key> pressed = stackalloc Key[AllKeys.Length];
        var count = 0;
        foreach (var key in AllKeys)
        {
            if ((Keys & (1 << (int)key)) != 0) pressed[count++] = key;
        }
        state.SetPressedKeys(pressed[..count]);
        state.SetFocus(HasFocus);
    }
}

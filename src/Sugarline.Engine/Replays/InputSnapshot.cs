using System.Numerics;
using Sugarline.Engine.Input;

namespace Sugarline.Engine.Replays;

/// <summary>One frame's input as the game received it: the screen, the pointer and its buttons, the touches.</summary>
public sealed record InputSnapshot(ScreenInfo Screen, Vector2 Pointer, bool Pressed, bool Held, bool Released, Touch[] Touches)
{
    /// <summary>The state as an input source has just filled it, before the interface takes any press.</summary>
    public static InputSnapshot Of(InputState state) =>
        new(state.Screen, state.PointerPosition, state.RawPrimaryPressed, state.PrimaryHeld,
            state.PrimaryReleasedThisFrame, state.TouchCount == 0 ? [] : [.. state.Touches]);

    public void ApplyTo(InputState state) => state.Set(Screen, Pointer, Pressed, Held, Released, Touches);
}

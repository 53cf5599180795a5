using System.Numerics;

namespace Sugarline.Engine.Input;

/// <summary>
/// The first pad's state in one frame: whether one is plugged in, whose glyphs it wears, the left stick (each axis
/// -1 to 1, y up) and the buttons held (bit n for <see cref="GamepadButton"/> n).
/// </summary>
public readonly record struct GamepadState(bool Connected, GamepadStyle Style, Vector2 LeftStick, int Buttons)
{
    public static GamepadState None => default;

    public bool IsDown(GamepadButton button) => (Buttons & (1 << (int)button)) != 0;

    public GamepadState With(GamepadButton button, bool down) =>
        this with { Buttons = down ? Buttons | (1 << (int)button) : Buttons & ~(1 << (int)button) };
}

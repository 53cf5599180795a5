namespace Sugarline.Engine.Input;

/// <summary>What the player last played with: prompts and the focus ring follow it.</summary>
public enum InputDevice
{
    Mouse,
    Keyboard,
    Gamepad,
}

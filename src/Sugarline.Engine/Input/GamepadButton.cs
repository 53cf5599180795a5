namespace Sugarline.Engine.Input;

/// <summary>A pad's buttons by place, as the SDL mapping names them: South is A on an Xbox pad and Cross on a PlayStation one.</summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    Start,
    Select,
    LeftShoulder,
    RightShoulder,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}

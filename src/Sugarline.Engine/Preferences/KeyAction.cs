namespace Sugarline.Engine.Preferences;

/// <summary>What a keyboard key the player can change does.</summary>
public enum KeyAction
{
    Pause,
    Fullscreen,
    Pick,
    MoveUp,
    MoveDown,
    MoveLeft,
    MoveRight,
}

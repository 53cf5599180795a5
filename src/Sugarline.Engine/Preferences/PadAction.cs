namespace Sugarline.Engine.Preferences;

/// <summary>What a pad button the player can change does.</summary>
public enum PadAction
{
    Pick,
    Pause,
    Back,
}

namespace Sugarline.Engine.Input;

/// <summary>The keyboard keys the game reads; the host reports which went down in a frame.</summary>
public enum Key
{
    Escape,
    P,
    F11,
}

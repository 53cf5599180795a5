namespace Sugarline.Engine.Input;

/// <summary>Whose glyphs a pad wears; a pad of any other maker is shown with the Xbox names.</summary>
public enum GamepadStyle
{
    Xbox,
    PlayStation,
}

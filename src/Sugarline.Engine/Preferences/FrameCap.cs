namespace Sugarline.Engine.Preferences;

/// <summary>How fast the window draws: a fixed rate, as fast as it can, or in step with the display.</summary>
public enum FrameCap
{
    Fps30,
    Fps60,
    Fps120,
    Unlimited,
    Vsync,
}

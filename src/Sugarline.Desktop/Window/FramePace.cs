namespace Sugarline.Desktop.Window;

public enum FramePace
{
    /// <summary>Someone plays: frames at the player's cap.</summary>
    Playing,

    /// <summary>Paused or in the background: a few frames a second.</summary>
    Resting,

    /// <summary>Minimised: nothing drawn, the game kept going at the resting rate.</summary>
    Hidden,
}

using Sugarline.Engine.Hosting;
using Sugarline.Engine.Preferences;

namespace Sugarline.Desktop.Window;

/// <summary>
/// How many frames a second the window makes. While someone plays, the player's frame cap. While nobody can be
/// playing (the level waits behind its pause card, or the window is in the background) it rests at
/// <see cref="RestingRate"/> frames a second, and while the window is minimised it draws nothing at all and
/// only keeps the game, the sound and the window's events going at that rate. Whatever changes it (Resume, the
/// focus coming back) counts from the frame it happens in. Runs that a machine drives (a fixed number of frames, a
/// replay, the built-in player) never rest.
/// </summary>
public sealed class FrameLimiter(bool mayRest)
{
    public const int RestingRate = 10;

    public FramePace Pace { get; private set; } = FramePace.Playing;

    /// <summary>The frames a second to keep to; 0 for as fast as the machine allows (or the display's refresh).</summary>
    public int FramesPerSecond { get; private set; }

    public bool Draws => Pace != FramePace.Hidden;

    /// <summary>Reads the game's state for this frame; true when the rate changed.</summary>
    public bool Follow(GameInstance game, bool minimised)
    {
        var pace = !mayRest ? FramePace.Playing
            : minimised ? FramePace.Hidden
            : game.Time.Paused || !game.Input.HasFocus ? FramePace.Resting
            : FramePace.Playing;
        var rate = pace == FramePace.Playing ? CapRate(game.Settings.FrameCap.Value) : RestingRate;
        var changed = rate != FramesPerSecond || pace != Pace;
        Pace = pace;
        FramesPerSecond = rate;
        return changed;
    }

    public static int CapRate(FrameCap cap) => cap switch
    {
        FrameCap.Fps30 => 30,
        FrameCap.Fps60 => 60,
        FrameCap.Fps120 => 120,
        _ => 0,
    };
}

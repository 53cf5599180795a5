using System.Numerics;
using Sugarline.Engine.Input;

namespace Sugarline.Autoplay;

/// <summary>How the built-in player plays.</summary>
public sealed record AutoplayOptions
{
    /// <summary>Seed of the player's own choices (its reaction times and misses).</summary>
    public int Seed { get; init; }

    /// <summary>
    /// The device it plays with: the mouse clicks at screen positions; the keyboard and the pad steer the cursor and
    /// the focus ring through their own key and button states, never touching the pointer.
    /// </summary>
    public InputDevice Input { get; init; } = InputDevice.Mouse;

    /// <summary>Stop after this many finished and claimed levels; null plays on.</summary>
    public int? Levels { get; init; }

    /// <summary>Seconds between one tap and the next, drawn from this range: a quick, human pace.</summary>
    public Vector2 ReactionSeconds { get; init; } = new(0.22f, 0.45f);

    /// <summary>
    /// Seconds of game time the player looks at the first screen before its first tap, as a person takes in the menu
    /// before clicking. None by default: the lab and headless runs start at once; the window's host gives one.
    /// </summary>
    public float FirstLookSeconds { get; init; }

    /// <summary>Share of taps on sweets that land a little off target.</summary>
    public float MissRate { get; init; } = 0.08f;

    /// <summary>The stretch of the belt, along z, where the player looks for something to pick.</summary>
    public float NearestZ { get; init; } = -0.8f;
    public float FarthestZ { get; init; } = 9.5f;
}

using System.Numerics;

namespace Sugarline.Managers;

/// <summary>
/// The balance the menu last showed, kept for the whole run: coming back from a level, the menu counts up from it
/// to the balance with the level's coins in it. Nothing is stored; a new run starts with the balance as it is.
/// </summary>
public sealed class ShownBalance
{
    /// <summary>Null until the menu has shown a balance in this run.</summary>
    public int? Value { get; set; }

    /// <summary>
    /// Where the button that claimed a level's coins was, as a share of the window's width and height from its
    /// bottom left: the menu's coins fly from there. Null when no claim waits for the menu.
    /// </summary>
    public Vector2? ClaimPoint { get; set; }
}

using System.Collections.Frozen;

namespace Sugarline.Model;

/// <summary>
/// What the player calls each kind of sweet, by its id: the one place the game's sweet names live, for the
/// reveal of a new sweet and the sweets window (and for their translations, when they come).
/// </summary>
public static class SweetNames
{
    private static readonly FrozenDictionary<string, string> Names = new Dictionary<string, string>
    {
        ["Gummy_C_01"] = "Gummy bear",
        ["Mintstar_05"] = "Mint star",
        ["Truffle"] = "Truffle",
        ["CookieChoc_03"] = "Cookie",
        ["Candy_C"] = "Wrapped candy",
        ["Lollipop_A_03"] = "Lollipop",
        ["Macaroon_01"] = "Macaroon",
        ["Donut_A_05"] = "Donut",
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The words under a sweet still to be opened, in place of its name.</summary>
    public const string NotOpenYet = "Not open yet";

    /// <summary>The kind's name; its id when the catalogue has a kind this list does not know yet.</summary>
    public static string For(string rollerId) => Names.TryGetValue(rollerId, out var name) ? name : rollerId;

    /// <summary>Every id with a name, for checks that each kind of the catalogue has one.</summary>
    public static IEnumerable<string> NamedIds => Names.Keys;
}

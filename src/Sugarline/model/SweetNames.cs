using System.Collections.Frozen;
using Sugarline.Engine.UI;
using Sugarline.Languages;

namespace Sugarline.Model;

/// <summary>
/// What the player calls each kind of sweet, by its id: the one place the game's sweet names are looked up, for the
/// reveal of a new sweet and the sweets window. The names themselves are in the catalogs, under these keys.
/// </summary>
public static class SweetNames
{
    private static readonly FrozenDictionary<string, string> Names = new Dictionary<string, string>
    {
        ["Gummy_C_01"] = TextKeys.SweetGummyBear,
        ["Mintstar_05"] = TextKeys.SweetMintStar,
        ["Truffle"] = TextKeys.SweetTruffle,
        ["CookieChoc_03"] = TextKeys.SweetCookie,
        ["Candy_C"] = TextKeys.SweetWrappedCandy,
        ["Lollipop_A_03"] = TextKeys.SweetLollipop,
        ["Macaroon_01"] = TextKeys.SweetMacaroon,
        ["Donut_A_05"] = TextKeys.SweetDonut,
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The key of the words under a sweet still to be opened, in place of its name.</summary>
    public const string NotOpenYet = TextKeys.SweetNotOpenYet;

    /// <summary>The key of the kind's name, or null when the catalogue has a kind this list does not know yet.</summary>
    public static string? For(string rollerId) => Names.GetValueOrDefault(rollerId);

    /// <summary>Shows the kind's name on a label, in the player's language; an unnamed kind shows its id.</summary>
    public static void Show(Label label, string rollerId)
    {
        if (For(rollerId) is { } key) label.SetText(key);
        else label.Text = rollerId;
    }

    /// <summary>Every id with a name, for checks that each kind of the catalogue has one.</summary>
    public static IEnumerable<string> NamedIds => Names.Keys;
}

namespace Sugarline.Testing;

/// <summary>The kinds of the first setting, by id, as saves name them.</summary>
public static class KindIds
{
    /// <summary>The kind a new player starts with.</summary>
    public const string Starting = "Truffle";

    /// <summary>The kinds in the order the upgrade offers them (the catalogue's order).</summary>
    public static readonly IReadOnlyList<string> Catalogue =
        ["Gummy_C_01", "Mintstar_05", "Truffle", "CookieChoc_03", "Candy_C", "Lollipop_A_03", "Macaroon_01", "Donut_A_05"];

    /// <summary>The starting kind, then the others in the catalogue's order: a player's save at any level.</summary>
    public static readonly IReadOnlyList<string> FromStarting = [Starting, .. Catalogue.Where(id => id != Starting)];
}

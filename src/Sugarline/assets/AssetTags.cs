namespace Sugarline.Assets;

/// <summary>Scene tags and the picking layer that the templates carry and the game searches by.</summary>
public static class AssetTags
{
    public const string ROLLER = "Roller";
    public const string INGOT = "Ingot";

    // The standalone level's tags: wanted sweets, unwanted sweets and gold that flies to its target.
    public const string CANDY = "Candy";
    public const string COOKIE = "Cookie";
    public const string GOLDEN = "Golden";

    /// <summary>The physics layer that picking rays test: sweets and ingots.</summary>
    public const string ROLLER_LAYER = "Roller";
}

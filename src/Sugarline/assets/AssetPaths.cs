namespace Sugarline.Assets;

/// <summary>Resource paths of every template and sprite that <see cref="GameAssets"/> registers.</summary>
public static class AssetPaths
{
    // The eight sweets: the catalogue names their templates by these paths.
    public const string GUMMY = "Gummy_C_01";
    public const string MINT_STAR = "Mintstar_05";
    public const string TRUFFLE = "Truffle";
    public const string COOKIE = "CookieChoc_03";
    public const string CANDY = "Candy_C";
    public const string LOLLIPOP = "Lollipop_A_03";
    public const string MACAROON = "Macaroon_01";
    public const string DONUT = "Donut_A_05";

    // Gold, the egg and the pieces of the gameplay scene.
    public const string GOLD_INGOT = "GoldIngot";
    public const string COIN = "Coin";
    public const string EGG = "Egg";
    public const string HAND = "Hand";
    public const string BELT = "Belt";
    public const string HAT = "Hat";

    /// <summary>The sweet shop around the belt; scenes place it at the belt.</summary>
    public const string SHOP_SET = "ShopSet";

    // Effects: short bursts are destroyed by their owner, rain and wind run while their object is active.
    public const string SUCCESS_BURST = "SuccessBurst";
    public const string FAIL_BURST = "FailBurst";
    public const string INGOT_CLEAR = "IngotClear";
    public const string COIN_COLLECT = "CoinCollect";
    public const string NORMAL_BURST = "NormalBurst";
    public const string GOLDEN_BURST = "GoldenBurst";
    public const string GOLDEN_RAIN = "GoldenRain";
    public const string WIND = "Wind";
    public const string EGG_SHAKE = "EggShake";
    public const string EGG_BURST = "EggBurst";
    public const string PUFF = "Puff";

    // Sprites. The catalogue spells these as they are, "Ministar", "Candy_1 1" and "Maccaroon" included.
    public const string ICON_GUMMY = "Gummy";
    public const string ICON_MINT_STAR = "Ministar";
    public const string ICON_TRUFFLE = "Truffle";
    public const string ICON_COOKIE = "Cookie";
    public const string ICON_CANDY = "Candy_1 1";
    public const string ICON_LOLLIPOP = "Lollipop";
    public const string ICON_MACAROON = "Maccaroon";
    public const string ICON_DONUT = "Donut";
    public const string ICON_QUESTION = "icon_Question";
    public const string ICON_COIN = "icon_Coin";

    public static IReadOnlyList<string> Sweets { get; } =
        Array.AsReadOnly([GUMMY, MINT_STAR, TRUFFLE, COOKIE, CANDY, LOLLIPOP, MACAROON, DONUT]);

    public static IReadOnlyList<string> Props { get; } = Array.AsReadOnly([GOLD_INGOT, COIN, EGG, HAND, BELT, HAT]);

    public static IReadOnlyList<string> Effects { get; } = Array.AsReadOnly([
        SUCCESS_BURST, FAIL_BURST, INGOT_CLEAR, COIN_COLLECT, NORMAL_BURST, GOLDEN_BURST,
        GOLDEN_RAIN, WIND, EGG_SHAKE, EGG_BURST, PUFF,
    ]);

    /// <summary>
    /// The path of a copy of a template that carries another tag: the standalone level drops sweets tagged
    /// "Candy" (wanted) or "Cookie" (unwanted) and gold tagged "Golden", e.g. Tagged("Candy", TRUFFLE).
    /// </summary>
    public static string Tagged(string tag, string path) => $"{tag}/{path}";
}

namespace Sugarline.Model;

/// <summary>
/// What the golden rain pays, as the gameplay scene sets it on the coin, the spawner and touch picking. Measured
/// with a steady player (a wanted sweet every 0.6 s, ingots twice as fast; bench: gameplay tuning, seed 1): a
/// level pays about 300 coins at level 0, so the first upgrade (200) comes with the first level; 700 to 1200 at
/// levels 1 to 5, so each of those upgrades takes one and a half to seven levels; about 740 at levels 6 and 7,
/// where one gold mode a level is what the level clock and the meter allow, and the upgrades priced 8800 and
/// 11000 take twelve to fifteen.
/// </summary>
public static class CoinTuning
{
    /// <summary>Every coin that lands adds one, so the counter runs up coin by coin as the gold rains in.</summary>
    public const int CoinValue = 1;

    /// <summary>
    /// Coins for each item on the belt when gold mode starts: the burst that opens the golden rain. Kept small
    /// because it does not grow with the level; later levels pay through the ingots the player taps.
    /// </summary>
    public const int CoinsPerConvertedItem = 4;

    /// <summary>Coins of one tapped ingot at level 1 (27 at level 0, 48 at level 7): the gold mostly comes from tapping.</summary>
    public const int CoinsPerIngot = 30;
}

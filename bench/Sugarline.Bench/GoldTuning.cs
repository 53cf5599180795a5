using System.Globalization;
using System.Text;

namespace Sugarline.Bench;

/// <summary>
/// The gold a level pays at levels 0 to 7 when played by a steady player: one tap every
/// <see cref="NormalTapSeconds"/> on the wanted sweet nearest the middle of the belt, and twice as fast on the
/// ingots in gold mode, as players hurry in the golden rain. Averaged over a few seeds. Not a timing benchmark: it
/// checks the scene's tuning against the upgrade prices.
/// </summary>
internal static class GoldTuning
{
    public const float NormalTapSeconds = 0.6f;
    private const int Seeds = 4;
    private static readonly int[] UpgradePrices = [200, 1000, 2100, 3300, 5000, 7000, 8800, 11000];

    public static string Run(float tapSeconds = NormalTapSeconds)
    {
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"tap_seconds={tapSeconds:0.##}");
        for (var level = 0; level < UpgradePrices.Length; level++)
        {
            var total = 0;
            var goldModes = 0;
            for (var seed = 1; seed <= Seeds; seed++)
            {
                var (gold, modes) = PlayLevel(level, seed, tapSeconds);
                total += gold;
                goldModes += modes;
            }
            var average = total / Seeds;
            var levelsPerUpgrade = UpgradePrices[level] / (float)average;
            line.Append(CultureInfo.InvariantCulture,
                $" level{level}_gold={average} level{level}_gold_modes={goldModes / (float)Seeds:0.#} level{level}_levels_per_upgrade={levelsPerUpgrade:0.#}");
        }
        return line.ToString();
    }

    private static (int Gold, int GoldModes) PlayLevel(int level, int seed, float tapSeconds)
    {
        using var player = new LevelPlayer(level, seed);
        var balanceBefore = player.Inventory.Balance;
        var framesPerTap = (int)MathF.Round(tapSeconds / LevelPlayer.FrameSeconds);
        var goldModes = 0;
        var wasGold = false;
        // The clock starts with the second tap; the two first taps of a level go to the prompt and the empty sky.
        for (var frame = 0; frame < 60 * 120 && !player.Finished; frame++)
        {
            if (frame % (player.InGold ? framesPerTap / 2 : framesPerTap) == 0)
            {
                if (player.InGold) player.TapIngot();
                else if (!player.TapWantedSweet()) player.TapSky();
            }
            player.Frame();
            if (player.InGold && !wasGold) goldModes++;
            wasGold = player.InGold;
        }
        // Coins still in the air land and are paid after the finish.
        player.Frames(180);
        return (player.Inventory.Balance - balanceBefore, goldModes);
    }
}

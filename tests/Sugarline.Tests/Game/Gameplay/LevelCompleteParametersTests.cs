/*
 * Fills the level report's counters with known numbers and compares the built list with the
 * expected keys, values and order, so a renamed or moved entry fails as surely as a wrong count.
 */
using Sugarline.Logic;

namespace Sugarline.Tests.Game.Gameplay;

public sealed class LevelCompleteParametersTests
{
    [Fact]
    public void Each_pick_and_ingot_is_reported_under_its_own_polarity_and_zone_in_the_reports_order()
    {
        var counts = new LevelCompleteParameters();
        // A different number everywhere, so a count under the wrong zone or polarity shows.
        for (var i = 0; i < 2; i++) counts.CountSpawn(isPositive: true);
        for (var i = 0; i < 3; i++) counts.CountSpawn(isPositive: false);
        for (var zone = 1; zone <= LevelCompleteParameters.Zones; zone++)
        {
            // Zones count from 1. In zone 2 this gives 2 wanted picks, 5 unwanted ones and 8
            // ingots.
            for (var i = 0; i < zone; i++) counts.CountPick(isPositive: true, zone);
            for (var i = 0; i < zone + 3; i++) counts.CountPick(isPositive: false, zone);
            for (var i = 0; i < zone + 6; i++) counts.CountIngot(zone);
        }

        // The 40 passed as gold is reported under coins_spawned, and 10.98 seconds become 10: the
        // fraction is cut, where rounding would give 11.
        var parameters = counts.Build(goldCollected: 40, levelTime: 10.98f);

        Assert.Equal(
            [
                ("positive_spawned", 2), ("positive_collected_1", 1), ("positive_collected_2", 2), ("positive_collected_3", 3),
                ("negative_spawned", 3), ("negative_collected_1", 4), ("negative_collected_2", 5), ("negative_collected_3", 6),
                ("coins_spawned", 40), ("coins_collected_1", 7), ("coins_collected_2", 8), ("coins_collected_3", 9),
                ("duration", 10),
            ],
            parameters.Select(p => (p.Key, p.Value)));
    }
}

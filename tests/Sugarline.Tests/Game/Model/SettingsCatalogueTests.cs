/*
 * Holds the numbers of the built-in catalogue to the rules the game is balanced by, so retuning a
 * level may need changes here. The tests read setting 0 through the lookups of SettingConfig,
 * where levels 0 to 7 are tuned and later ones take the fallbacks. Some pin exact figures, others
 * only relations between neighbouring levels, and the last one simulates filling the meter.
 */
using Sugarline.Managers;
using Sugarline.Model;

namespace Sugarline.Tests.Game.Model;

/// <summary>What the built-in catalogue makes of the game: how a level plays, what it costs to go on.</summary>
public sealed class SettingsCatalogueTests
{
    private const int TunedLevels = 8;

    /// <summary>
    /// Builds new Settings on each call, so nothing a test does to its catalogue reaches another
    /// test.
    /// </summary>
    private static SettingConfig Catalogue() => new Settings().GetSettingConfig(0)!;

    [Fact]
    public void Only_setting_zero_is_in_the_catalogue_and_a_negative_number_is_refused()
    {
        var settings = new Settings();

        Assert.Equal(0, settings.GetSettingConfig(0)!.Id);
        Assert.Null(settings.GetSettingConfig(1));
        // Unknown numbers give null, which callers have to handle; only negative ones throw.
        Assert.Null(settings.GetSettingConfig(int.MaxValue));
        Assert.Throws<ArgumentOutOfRangeException>(() => settings.GetSettingConfig(-1));
    }

    [Fact]
    public void A_new_players_first_kind_is_in_the_catalogue_and_no_two_kinds_share_an_id()
    {
        var rollers = Catalogue().Rollers;

        Assert.Contains(rollers, r => r.RollerId == SavedProgressReader.StartingKind);
        Assert.Equal(rollers.Count, rollers.Select(r => r.RollerId).Distinct().Count());
        // A setting opens one kind per level: the catalogue has a tuned level for every kind a player can own.
        Assert.Equal(rollers.Count, Catalogue().Levels.Count);
    }

    [Fact]
    public void At_the_first_level_every_sweet_is_wanted_and_later_levels_mix_in_unwanted_ones()
    {
        var setting = Catalogue();

        Assert.Equal(1f, setting.GetRollChance(0));
        // The range covers levels 1 to 8, so the first level past the table is held to the same
        // limits as the tuned ones.
        Assert.All(Enumerable.Range(1, TunedLevels), level => Assert.InRange(setting.GetRollChance(level), 0.1f, 0.9f));
    }

    [Fact]
    public void Each_upgrade_costs_more_than_the_one_before_and_past_the_table_the_most()
    {
        var setting = Catalogue();
        // Ten prices, for levels 0 to 9: the eight tuned ones and two fallbacks.
        var prices = Enumerable.Range(0, TunedLevels + 2).Select(setting.GetUpgradePrice).ToList();

        // Each price must be below the next unless it already equals the final one. The last pair
        // is 20000 and 20000 and passes only through that second condition.
        Assert.All(prices.Zip(prices.Skip(1)), pair => Assert.True(pair.First < pair.Second || pair.First == prices[^1]));
        Assert.Equal(prices.Max(), setting.GetUpgradePrice(100));
    }

    [Fact]
    public void A_level_never_lasts_shorter_nor_rains_gold_for_less_than_the_one_before()
    {
        var setting = Catalogue();
        var levels = Enumerable.Range(0, TunedLevels).ToList();

        // Level 0 has no predecessor, and asking for level -1 would throw.
        Assert.All(levels.Skip(1), level =>
        {
            Assert.True(setting.GetLevelDuration(level) >= setting.GetLevelDuration(level - 1));
            Assert.True(setting.GetGoldenRainDuration(level) >= setting.GetGoldenRainDuration(level - 1));
        });
        // The golden rain is a burst within the level, never most of it.
        Assert.All(levels, level => Assert.True(setting.GetGoldenRainDuration(level) * 2 < setting.GetLevelDuration(level)));
    }

    /// <summary>
    /// 0 and 7 are the ends of the table, 8 and 100 lie past it; the spawn pace must be the same on
    /// both sides.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(100)]
    public void Every_level_drops_a_sweet_every_half_second_at_first_speeding_up_to_every_three_tenths(int level)
    {
        var setting = Catalogue();

        Assert.Equal(0.5f, setting.GetSpawnDelay(level));
        Assert.Equal(0.1f, setting.GetSpawnDelayDecrease(level));
        Assert.Equal(10.0f, setting.GetSpawnDelayDecreaseTimeout(level));
        Assert.Equal(0.3f, setting.GetSpawnDelayDecreaseMinimum(level));
    }

    [Theory]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(100)]
    public void Levels_past_the_table_take_the_fallback_values_not_those_of_the_last_tuned_level(int level)
    {
        var setting = Catalogue();

        // Confirms that 8 really is the first level past the table; with another tuned level
        // added, the case for 8 would no longer test the fallback.
        Assert.Equal(TunedLevels, setting.Levels.Count);
        Assert.Equal(80, setting.GetLevelDuration(level));
        Assert.Equal(12, setting.GetGoldenRainDuration(level));
        Assert.Equal(0.32f, setting.GetRollChance(level));
        Assert.Equal(20000, setting.GetUpgradePrice(level));
        Assert.Equal(1.0f, setting.GetRollerCoefficient(level));
    }

    // The meter adds in single precision, so rounding decides whether the last pick lands on 1 or
    // needs one more; these counts are what a player actually has to pick.
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 10)]
    [InlineData(2, 12)]
    [InlineData(3, 12)]
    [InlineData(4, 13)]
    [InlineData(5, 14)]
    [InlineData(6, 15)]
    [InlineData(7, 15)]
    public void A_player_fills_the_meter_in_ten_to_fifteen_wanted_picks_depending_on_the_level(int level, int expectedPicks)
    {
        var setting = Catalogue();
        // The step is the sweet's own progress times the level's coefficient, so a smaller
        // coefficient means more picks. Only the first kind is measured here.
        float step = setting.Rollers[0].LevelProgress * setting.GetRollerCoefficient(level);

        float meter = 0f;
        int picks = 0;
        // Adds one pick at a time, because multiplying would round differently: 0.1f added ten
        // times gives slightly over 1 and ends the loop, while a sum just under 1 costs another
        // pick. The step has to be above zero or the loop would not end.
        while (meter < 1f)
        {
            meter += step;
            picks++;
        }

        Assert.Equal(expectedPicks, picks);
    }
}

/*
 * Checks how SettingConfig answers for a level: from the entry at that position in Levels, or from
 * its Base values once the position is past the list. The first two theories run the same checks
 * over nine lookups, picked by name from a shared table of delegates. They use a setting with
 * unmistakable numbers and then an untouched one, whose defaults are pinned. The remaining tests
 * cover a level with only some figures set and the search for a kind by id, the latter on the
 * built-in catalogue.
 */
using Sugarline.Managers;
using Sugarline.Model;

namespace Sugarline.Tests.Game.Model;

public sealed class SettingConfigTests
{
    /// <summary>
    /// Attributes cannot carry delegates, so the theories pass a name and look the call up here; a
    /// name without an entry throws. Whole-number results widen to float, which lets one signature
    /// serve all lookups.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, Func<SettingConfig, int, float>> Lookups =
        new Dictionary<string, Func<SettingConfig, int, float>>
        {
            ["Duration"] = (s, level) => s.GetLevelDuration(level),
            ["GoldenRainDuration"] = (s, level) => s.GetGoldenRainDuration(level),
            ["RollChance"] = (s, level) => s.GetRollChance(level),
            ["UpgradePrice"] = (s, level) => s.GetUpgradePrice(level),
            ["RollerCoefficient"] = (s, level) => s.GetRollerCoefficient(level),
            ["SpawnDelay"] = (s, level) => s.GetSpawnDelay(level),
            ["SpawnDelayDecrease"] = (s, level) => s.GetSpawnDelayDecrease(level),
            ["SpawnDelayDecreaseTimeout"] = (s, level) => s.GetSpawnDelayDecreaseTimeout(level),
            ["SpawnDelayDecreaseMinimum"] = (s, level) => s.GetSpawnDelayDecreaseMinimum(level),
        };

    // Every value differs from every other, so a lookup reading the wrong field or the wrong level
    // cannot pass by accident. The Ids are swapped on purpose: lookups go by position.
    private static SettingConfig DistinctSetting()
    {
        // The fallbacks, numbered 21 to 29 with the fractions as hundredths. The last digit tells
        // the field and the tens tell the source: 0.16 is the spawn delay of the second level,
        // 0.26 its fallback.
        var setting = new SettingConfig
        {
            BaseDuration = 21,
            BaseGoldenRainDuration = 22,
            BaseRollChance = 0.23f,
            BaseUpgradePrice = 24,
            BaseRollerCoefficient = 0.25f,
            BaseSpawnDelay = 0.26f,
            BaseSpawnDelayDecrease = 0.27f,
            BaseSpawnDelayDecreaseTimeout = 0.28f,
            BaseSpawnDelayMinimum = 0.29f,
        };
        // Position 0 with Id 1: a lookup by Id would answer level 0 from the other entry, giving a
        // duration of 11 instead of 1.
        setting.Levels.Add(new LevelConfig
        {
            Id = 1, Duration = 1, GoldenRainDuration = 2, RollChance = 0.03f, NextUpgradePrice = 4,
            RollerCoefficient = 0.05f, SpawnDelay = 0.06f, SpawnDelayDecrease = 0.07f,
            SpawnDelayDecreaseTimeout = 0.08f, SpawnDelayMinimum = 0.09f,
        });
        setting.Levels.Add(new LevelConfig
        {
            Id = 0, Duration = 11, GoldenRainDuration = 12, RollChance = 0.13f, NextUpgradePrice = 14,
            RollerCoefficient = 0.15f, SpawnDelay = 0.16f, SpawnDelayDecrease = 0.17f,
            SpawnDelayDecreaseTimeout = 0.18f, SpawnDelayMinimum = 0.19f,
        });
        return setting;
    }

    [Theory]
    [InlineData("Duration", 1f, 11f, 21f)]
    [InlineData("GoldenRainDuration", 2f, 12f, 22f)]
    [InlineData("RollChance", 0.03f, 0.13f, 0.23f)]
    [InlineData("UpgradePrice", 4f, 14f, 24f)]
    [InlineData("RollerCoefficient", 0.05f, 0.15f, 0.25f)]
    [InlineData("SpawnDelay", 0.06f, 0.16f, 0.26f)]
    [InlineData("SpawnDelayDecrease", 0.07f, 0.17f, 0.27f)]
    [InlineData("SpawnDelayDecreaseTimeout", 0.08f, 0.18f, 0.28f)]
    [InlineData("SpawnDelayDecreaseMinimum", 0.09f, 0.19f, 0.29f)]
    public void A_lookup_reads_the_tuned_levels_by_position_and_falls_back_past_the_last_one(
        string lookup, float first, float lastTuned, float fallback)
    {
        var get = Lookups[lookup];
        var setting = DistinctSetting();

        Assert.Equal(first, get(setting, 0));
        Assert.Equal(lastTuned, get(setting, 1));
        // Two levels are tuned, so 2 is the first position past the list and would catch a bound
        // that is off by one.
        Assert.Equal(fallback, get(setting, 2));
        Assert.Equal(fallback, get(setting, 1000));
        // The largest int catches a bound check that adds to the level and overflows.
        Assert.Equal(fallback, get(setting, int.MaxValue));
        // A negative level is an error and must not slip into the fallback, though it too lies
        // outside the list.
        Assert.Throws<ArgumentOutOfRangeException>(() => get(setting, -1));
    }

    /// <summary>
    /// These are the defaults of a new SettingConfig. The catalogue relies on the same figures for
    /// levels past its table, so changing a default changes the game there as well.
    /// </summary>
    [Theory]
    [InlineData("Duration", 80f)]
    [InlineData("GoldenRainDuration", 12f)]
    [InlineData("RollChance", 0.32f)]
    [InlineData("UpgradePrice", 20000f)]
    [InlineData("RollerCoefficient", 1.0f)]
    [InlineData("SpawnDelay", 0.5f)]
    [InlineData("SpawnDelayDecrease", 0.1f)]
    [InlineData("SpawnDelayDecreaseTimeout", 10.0f)]
    [InlineData("SpawnDelayDecreaseMinimum", 0.3f)]
    public void A_setting_without_tuned_levels_answers_every_lookup_with_its_fallback_from_level_zero(string lookup, float fallback)
    {
        var get = Lookups[lookup];
        var setting = new SettingConfig();

        Assert.Empty(setting.Levels);
        Assert.Empty(setting.Rollers);
        Assert.Equal(fallback, get(setting, 0));
        Assert.Equal(fallback, get(setting, 8));
    }

    [Fact]
    public void A_tuned_level_that_sets_only_its_own_figures_keeps_the_games_spawn_pace()
    {
        // What the catalogue relies on: its levels set duration, rain, roll chance, price and meter step only.
        var setting = new SettingConfig();
        // None of the spawn fields are set, so whatever LevelConfig gives them by default is what
        // level 0 answers with.
        setting.Levels.Add(new LevelConfig { Duration = 30, NextUpgradePrice = 500 });

        Assert.Equal(30, setting.GetLevelDuration(0));
        Assert.Equal(500, setting.GetUpgradePrice(0));
        // Level 1 is past the single tuned level and so yields the fallback; level 0 must match
        // it. A spawn field defaulting to zero would fail here.
        Assert.Equal(setting.GetSpawnDelay(1), setting.GetSpawnDelay(0));
        Assert.Equal(setting.GetSpawnDelayDecrease(1), setting.GetSpawnDelayDecrease(0));
        Assert.Equal(setting.GetSpawnDelayDecreaseTimeout(1), setting.GetSpawnDelayDecreaseTimeout(0));
        Assert.Equal(setting.GetSpawnDelayDecreaseMinimum(1), setting.GetSpawnDelayDecreaseMinimum(0));
    }

    /// <summary>
    /// Levels 7 and 8 stand on either side of the catalogue's last tuned level. Other casing and a
    /// trailing space must both miss, so ids are compared as they are, without trimming.
    /// </summary>
    [Theory]
    [InlineData(0, "Truffle", "Truffle")]
    [InlineData(0, "Gummy_C_01", "Gummy_C_01")]
    [InlineData(0, "Donut_A_05", "Donut_A_05")]
    [InlineData(7, "Truffle", "Truffle")]
    [InlineData(8, "Truffle", null)]
    [InlineData(0, "truffle", null)]
    [InlineData(0, "Truffle ", null)]
    [InlineData(0, "Chocolate", null)]
    public void A_kind_is_found_by_its_exact_id_and_only_at_a_tuned_level(int levelId, string rollerId, string? expectedId)
    {
        var setting = new Settings().GetSettingConfig(0)!;

        var found = setting.GetRoller(levelId, rollerId);

        if (expectedId is null)
        {
            Assert.Null(found);
        }
        else
        {
            // The very object from the list is expected, not an equal copy; Single also fails the
            // test if two kinds share the id.
            Assert.Same(setting.Rollers.Single(r => r.RollerId == expectedId), found);
        }
    }
}

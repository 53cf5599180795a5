/*
 * Pins the shipped game data: the one setting, its eight rollers in order and its eight tuned
 * levels. Any change to the balancing values has to be repeated in these rows. The last test adds
 * up the progress meter as single-precision steps, turning a level's coefficient into the number
 * of picks a player needs.
 */
using Sugarline.Managers;
using Sugarline.Model;

namespace Sugarline.Tests.Game.Model;

public class SettingsCatalogueTests
{
    private static SettingConfig Catalogue() => new Settings().GetSettingConfig(0)!;

    [Fact]
    public void GetSettingConfig_KnowsOnlySettingZero()
    {
        var settings = new Settings();

        Assert.Equal(0, settings.GetSettingConfig(0)!.Id);
        Assert.Null(settings.GetSettingConfig(1));
        Assert.Null(settings.GetSettingConfig(int.MaxValue));
        // An unknown id above zero gives null, whereas a negative one throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => settings.GetSettingConfig(-1));
    }

    [Fact]
    public void Rollers_ComeInCatalogueOrderWithTheirExactPaths()
    {
        var expected = new[]
        {
            ("Gummy_C_01", "Gummy"),
            ("Mintstar_05", "Ministar"),
            ("Truffle", "Truffle"),
            ("CookieChoc_03", "Cookie"),
            ("Candy_C", "Candy_1 1"),
            ("Lollipop_A_03", "Lollipop"),
            ("Macaroon_01", "Maccaroon"),
            ("Donut_A_05", "Donut"),
        };

        var rollers = Catalogue().Rollers;

        // Order and spelling both count: the icon names often differ from the ids, as with
        // Mintstar_05 and "Ministar", or the space in "Candy_1 1".
        Assert.Equal(expected, rollers.Select(r => (r.RollerId, r.IconName)));
        Assert.All(rollers, r => Assert.Equal(r.RollerId, r.TemplateName));
        Assert.All(rollers, r => Assert.Equal(1.0f, r.LevelProgress));
    }

    [Theory]
    [InlineData(0, 10, 3, 1.0f, 200, 0.1f)]
    [InlineData(1, 15, 4, 0.6f, 1000, 0.1f)]
    [InlineData(2, 18, 5, 0.6f, 2100, 0.084f)]
    [InlineData(3, 20, 5, 0.6f, 3300, 0.084f)]
    [InlineData(4, 20, 5, 0.6f, 5000, 0.077f)]
    [InlineData(5, 20, 5, 0.6f, 7000, 0.072f)]
    [InlineData(6, 20, 5, 0.6f, 8800, 0.067f)]
    [InlineData(7, 20, 5, 0.6f, 11000, 0.067f)]
    public void TunedLevel_AnswersWithItsCatalogueValues(
        int level, int duration, int goldenRain, float rollChance, int price, float coefficient)
    {
        var setting = Catalogue();

        // In the real table each Id equals its position, which the positional lookups do not
        // enforce by themselves.
        Assert.Equal(level, setting.Levels[level].Id);
        Assert.Equal(duration, setting.GetLevelDuration(level));
        Assert.Equal(goldenRain, setting.GetGoldenRainDuration(level));
        Assert.Equal(rollChance, setting.GetRollChance(level));
        Assert.Equal(price, setting.GetUpgradePrice(level));
        Assert.Equal(coefficient, setting.GetRollerCoefficient(level));
        // The four spawn values are the same on all tuned levels, so they are written here and not
        // in the rows.
        Assert.Equal(0.5f, setting.GetSpawnDelay(level));
        Assert.Equal(0.1f, setting.GetSpawnDelayDecrease(level));
        Assert.Equal(10.0f, setting.GetSpawnDelayDecreaseTimeout(level));
        Assert.Equal(0.3f, setting.GetSpawnDelayDecreaseMinimum(level));
    }

    [Theory]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(100)]
    public void LevelsPastTheTable_TakeTheFallbackInsteadOfLevelSeven(int level)
    {
        var setting = Catalogue();

        // Eight levels occupy indexes 0 to 7, so 8 is the first to fall back. Repeating level 7
        // would give a duration of 20 and a price of 11000 instead.
        Assert.Equal(8, setting.Levels.Count);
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
    public void Positive_picks_to_fill_the_meter(int level, int expectedPicks)
    {
        var setting = Catalogue();
        // The first roller can represent the others because each has a LevelProgress of 1.
        float step = setting.Rollers[0].LevelProgress * setting.GetRollerCoefficient(level);

        float meter = 0f;
        int picks = 0;
        // At level 2 the step is 0.084: eleven picks reach about 0.924 and the twelfth about
        // 1.008, so the answer is 12.
        while (meter < 1f)
        {
            meter += step;
            picks++;
        }

        Assert.Equal(expectedPicks, picks);
    }
}

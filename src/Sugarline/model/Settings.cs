using Sugarline.Model;

namespace Sugarline.Managers;

/// <summary>
/// The game-design catalogue, built in code and never changed afterwards. One instance lives for the
/// whole run and is shared by everything that needs tuning values.
/// </summary>
public sealed class Settings
{
    // The setting with Id n stands at position n.
    private readonly List<SettingConfig> settings;

    public Settings()
    {
        settings = new List<SettingConfig>();

        var setting = new SettingConfig();
        setting.Id = 0;
        // The order of the kinds is the order in which the upgrade offers them.
        setting.Rollers = new List<RollerModel>
        {
            new("Gummy_C_01", "Gummy_C_01", "Gummy", 1.0f),
            new("Mintstar_05", "Mintstar_05", "Ministar", 1.0f),
            new("Truffle", "Truffle", "Truffle", 1.0f),
            new("CookieChoc_03", "CookieChoc_03", "Cookie", 1.0f),
            new("Candy_C", "Candy_C", "Candy_1 1", 1.0f),
            new("Lollipop_A_03", "Lollipop_A_03", "Lollipop", 1.0f),
            new("Macaroon_01", "Macaroon_01", "Maccaroon", 1.0f),
            new("Donut_A_05", "Donut_A_05", "Donut", 1.0f),
        };
        setting.BaseRollChance = 0.32f;
        // Level 0 owns a single kind, which is always wanted, hence the certain roll there.
        // The spawn schedule keeps its defaults on every level.
        setting.Levels = new List<LevelConfig>
        {
            Level(0, duration: 10, goldenRainDuration: 3, rollChance: 1.0f, nextUpgradePrice: 200, rollerCoefficient: 0.1f),
            Level(1, duration: 15, goldenRainDuration: 4, rollChance: 0.6f, nextUpgradePrice: 1000, rollerCoefficient: 0.1f),
            Level(2, duration: 18, goldenRainDuration: 5, rollChance: 0.6f, nextUpgradePrice: 2100, rollerCoefficient: 0.084f),
            Level(3, duration: 20, goldenRainDuration: 5, rollChance: 0.6f, nextUpgradePrice: 3300, rollerCoefficient: 0.084f),
            Level(4, duration: 20, goldenRainDuration: 5, rollChance: 0.6f, nextUpgradePrice: 5000, rollerCoefficient: 0.077f),
            Level(5, duration: 20, goldenRainDuration: 5, rollChance: 0.6f, nextUpgradePrice: 7000, rollerCoefficient: 0.072f),
            Level(6, duration: 20, goldenRainDuration: 5, rollChance: 0.6f, nextUpgradePrice: 8800, rollerCoefficient: 0.067f),
            Level(7, duration: 20, goldenRainDuration: 5, rollChance: 0.6f, nextUpgradePrice: 11000, rollerCoefficient: 0.067f),
        };

        settings.Add(setting);
    }

    /// <summary>The setting with this number, or null when the catalogue has no such setting.</summary>
    public SettingConfig? GetSettingConfig(int settingId)
    {
        if (settingId >= settings.Count)
        {
            return null;
        }

        return settings[settingId];
    }

    private static LevelConfig Level(
        int id, int duration, int goldenRainDuration, float rollChance, int nextUpgradePrice, float rollerCoefficient)
    {
        var level = new LevelConfig();
        level.Id = id;
        level.Duration = duration;
        level.GoldenRainDuration = goldenRainDuration;
        level.RollChance = rollChance;
        level.NextUpgradePrice = nextUpgradePrice;
        level.RollerCoefficient = rollerCoefficient;
        return level;
    }
}

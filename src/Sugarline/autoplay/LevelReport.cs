namespace Sugarline.Autoplay;

/// <summary>What one level finished by the built-in player paid, and where the economy stood when it was claimed.</summary>
/// <param name="Number">1 for the first level the player finished, 2 for the next, and so on.</param>
/// <param name="SettingLevel">The upgrade level the level was played at.</param>
/// <param name="CoinsEarned">Coins the level paid.</param>
/// <param name="Balance">The balance once the level's coins were in.</param>
/// <param name="UpgradesBought">Upgrades the player had bought since it started.</param>
/// <param name="NextUpgradePrice">The price of the next upgrade at that moment.</param>
public sealed record LevelReport(int Number, int SettingLevel, int CoinsEarned, int Balance, int UpgradesBought, int NextUpgradePrice);

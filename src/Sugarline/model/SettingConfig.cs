namespace Sugarline.Model;

/// <summary>
/// One setting of the catalogue: its kinds of sweets, its tuned levels, and the values that answer
/// for any level past the tuned ones.
/// </summary>
public sealed class SettingConfig
{
    public List<RollerModel> Rollers = new();
    public int Id = 0;
    public int BaseDuration = 80;
    public int BaseGoldenRainDuration = 12;
    public float BaseRollChance = 0.32f;
    public float BaseRollerCoefficient = 1.0f;
    public int BaseUpgradePrice = 20000;
    public float BaseSpawnDelay = 0.5f;
    public float BaseSpawnDelayDecrease = 0.1f;
    public float BaseSpawnDelayDecreaseTimeout = 10.0f;
    public float BaseSpawnDelayMinimum = 0.3f;
    public List<LevelConfig> Levels = new();

    // Levels past the tuned list take the Base values rather than repeating the last tuned level.
    // A negative level is a bug in the caller and fails on the list access.

    public int GetLevelDuration(int level) =>
        level >= Levels.Count ? BaseDuration : Levels[level].Duration;

    public int GetGoldenRainDuration(int level) =>
        level >= Levels.Count ? BaseGoldenRainDuration : Levels[level].GoldenRainDuration;

    public float GetRollerCoefficient(int level) =>
        level >= Levels.Count ? BaseRollerCoefficient : Levels[level].RollerCoefficient;

    public int GetUpgradePrice(int level) =>
        level >= Levels.Count ? BaseUpgradePrice : Levels[level].NextUpgradePrice;

    public float GetRollChance(int level) =>
        level >= Levels.Count ? BaseRollChance : Levels[level].RollChance;

    public float GetSpawnDelay(int level) =>
        level >= Levels.Count ? BaseSpawnDelay : Levels[level].SpawnDelay;

    public float GetSpawnDelayDecrease(int level) =>
        level >= Levels.Count ? BaseSpawnDelayDecrease : Levels[level].SpawnDelayDecrease;

    public float GetSpawnDelayDecreaseTimeout(int level) =>
        level >= Levels.Count ? BaseSpawnDelayDecreaseTimeout : Levels[level].SpawnDelayDecreaseTimeout;

    public float GetSpawnDelayDecreaseMinimum(int level) =>
        level >= Levels.Count ? BaseSpawnDelayMinimum : Levels[level].SpawnDelayMinimum;

    /// <summary>
    /// The kind with exactly this id, or null. Callers hand in the current setting number as
    /// <paramref name="levelId"/>; it is only checked against the number of kinds.
    /// </summary>
    public RollerModel? GetRoller(int levelId, string rollerId)
    {
        if (levelId >= Rollers.Count)
        {
            return null;
        }

        return Rollers.Find(roller => string.Equals(roller.RollerId, rollerId, StringComparison.Ordinal));
    }
}

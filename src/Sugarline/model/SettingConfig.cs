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

    public int GetLevelDuration(int level) => ByLevel(level, BaseDuration, static l => l.Duration);

    public int GetGoldenRainDuration(int level) => ByLevel(level, BaseGoldenRainDuration, static l => l.GoldenRainDuration);

    public float GetRollerCoefficient(int level) => ByLevel(level, BaseRollerCoefficient, static l => l.RollerCoefficient);

    public int GetUpgradePrice(int level) => ByLevel(level, BaseUpgradePrice, static l => l.NextUpgradePrice);

    public float GetRollChance(int level) => ByLevel(level, BaseRollChance, static l => l.RollChance);

    public float GetSpawnDelay(int level) => ByLevel(level, BaseSpawnDelay, static l => l.SpawnDelay);

    public float GetSpawnDelayDecrease(int level) => ByLevel(level, BaseSpawnDelayDecrease, static l => l.SpawnDelayDecrease);

    public float GetSpawnDelayDecreaseTimeout(int level) => ByLevel(level, BaseSpawnDelayDecreaseTimeout, static l => l.SpawnDelayDecreaseTimeout);

    public float GetSpawnDelayDecreaseMinimum(int level) => ByLevel(level, BaseSpawnDelayMinimum, static l => l.SpawnDelayMinimum);

    // One rule for all nine: position in the list, never LevelConfig.Id, and no clamping to the last tuned level.
    private T ByLevel<T>(int level, T fallback, Func<LevelConfig, T> field) =>
        level >= Levels.Count ? fallback : field(Levels[level]);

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

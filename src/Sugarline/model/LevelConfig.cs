namespace Sugarline.Model;

/// <summary>Tuning of one level of a setting. The catalogue overrides only what differs from these defaults.</summary>
public sealed class LevelConfig
{
    /// <summary>Informational only: lookups go by position in <see cref="SettingConfig.Levels"/>.</summary>
    public int Id = 0;

    /// <summary>Seconds of level time.</summary>
    public int Duration = 10;

    /// <summary>Seconds of one gold mode.</summary>
    public int GoldenRainDuration = 10;

    /// <summary>Chance that a new item is drawn from the wanted kinds.</summary>
    public float RollChance = 0.32f;

    /// <summary>Coins the next upgrade costs while this is the current level.</summary>
    public int NextUpgradePrice = 100;

    /// <summary>Factor on <see cref="RollerModel.LevelProgress"/> for each pick.</summary>
    public float RollerCoefficient = 1.0f;

    /// <summary>Seconds between two spawns before the wait starts to shrink.</summary>
    public float SpawnDelay = 0.5f;

    /// <summary>Seconds taken off the wait for every elapsed <see cref="SpawnDelayDecreaseTimeout"/>.</summary>
    public float SpawnDelayDecrease = 0.1f;

    public float SpawnDelayDecreaseTimeout = 10.0f;

    /// <summary>The wait never shrinks below this.</summary>
    public float SpawnDelayMinimum = 0.3f;
}

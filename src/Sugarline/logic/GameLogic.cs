using Microsoft.Extensions.Logging;
using Sugarline.DI.Signals;
using Sugarline.Engine.Composition;
using Sugarline.Engine.Signals;
using Sugarline.Engine.Timing;
using Sugarline.Enums;
using Sugarline.Game.UI;
using Sugarline.Managers;
using Sugarline.Model;

namespace Sugarline.Logic;

/// <summary>
/// The referee of one level run: which kinds are wanted, the level clock and the gold-mode clock, the meter,
/// the statistics, and at the end the payout, the report and the finish window. One per loaded gameplay scene.
/// </summary>
public sealed class GameLogic : IInitializable, IFixedTickable, IDisposable
{
    // Picks are sorted into three zones along the belt by their z: far, middle and near the player.
    internal const float FarZoneStart = 4f;
    internal const float NearZoneEnd = 0.5f;

    private readonly SignalHub signalHub;
    private readonly Settings settings;
    private readonly FinishWindow finishWindow;
    private readonly Inventory inventory;
    private readonly FirebaseController firebaseController;
    private List<Roller>? availableItems;
    private float goldModeProgress;
    // positiveSpawned, positive1Collected … ingot3Collected: the counts the level reports when it ends.
    private readonly LevelCompleteParameters counts = new();
    private int goldCollected;
    private bool firstTap;
    private bool timerActive;

    /// <summary>Seconds of level time elapsed; the clock stands still in gold mode.</summary>
    public float LevelTime { get; private set; }

    public GameState CurrentGameState { get; private set; } = GameState.Undefined;

    /// <summary>The level clock waits, and the next counted tap starts it: the first counted tap has happened.</summary>
    public bool ClockStartsAtNextTap => firstTap && !timerActive && CurrentGameState != GameState.Finish;

    /// <summary>The signal of the meter draining in gold mode, fired every fixed step: one instance, refilled each time.</summary>
    private readonly LevelGoldProgressSignal goldDrain = new(1f, 0f);

    private float timeInGoldState;
    private readonly GameTime time;
    private readonly RandomSource random;
    private readonly ILogger<GameLogic> log;

    public GameLogic(SignalHub signalHub, Settings settings, FinishWindow finishWindow, Inventory inventory,
        FirebaseController firebaseController, GameTime time, RandomSource random, ILogger<GameLogic> log)
    {
        this.signalHub = signalHub;
        this.settings = settings;
        this.finishWindow = finishWindow;
        this.inventory = inventory;
        this.firebaseController = firebaseController;
        this.time = time;
        this.random = random;
        this.log = log;
    }

    public void Initialize()
    {
        signalHub.Subscribe<TapMadeSignal>(OnTapSignal);
        signalHub.Subscribe<HandShownSignal>(OnHandShownSignal);
        signalHub.Subscribe<RollerCollectedSignal>(OnRollerCollectedSignal);
        signalHub.Subscribe<GoldCollectedSignal>(OnGoldCollectedSignal);
        signalHub.Subscribe<RollerSpawnedSignal>(OnRollerSpawnedSignal);
        signalHub.Subscribe<IngotCollectedSignal>(OnIngotCollectedSignal);
    }

    // The tap handler is left out: it removes itself when the level clock starts, and the scope drops it otherwise.
    public void Dispose()
    {
        signalHub.Unsubscribe<HandShownSignal>(OnHandShownSignal);
        signalHub.Unsubscribe<RollerCollectedSignal>(OnRollerCollectedSignal);
        signalHub.Unsubscribe<GoldCollectedSignal>(OnGoldCollectedSignal);
        signalHub.Unsubscribe<IngotCollectedSignal>(OnIngotCollectedSignal);
        signalHub.Unsubscribe<RollerSpawnedSignal>(OnRollerSpawnedSignal);
    }

    /// <summary>The level's kinds with their polarity, drawn once per run in a random order.</summary>
    public List<Roller> GetAvailableItems()
    {
        if (availableItems is not null) return availableItems;
        availableItems = new List<Roller>();

        var config = Config;
        var ids = inventory.GetCurrentSetting().OpenItems;
        var shuffled = ids.Select(id => (Key: random.NewGuid(), Id: id)).OrderBy(entry => entry.Key).Select(entry => entry.Id).ToList();
        var n = shuffled.Count;
        var wanted = Math.Min(3, n);
        if (n is 2 or 3) wanted--;

        for (var i = 0; i < n; i++)
        {
            var model = config.GetRoller(inventory.CurrentSetting, shuffled[i]);
            if (model is null)
            {
                // Loading the progress drops unknown kinds, so this is only a guard against a broken catalogue.
                log.LogWarning("The opened kind \"{Id}\" is not in setting {Setting}; it is left out of the level", shuffled[i], inventory.CurrentSetting);
                continue;
            }
            availableItems.Add(new Roller(model, i < wanted));
        }
        return availableItems;
    }

    public void FixedTick()
    {
        if (CurrentGameState == GameState.Finish) return;
        var dt = time.FixedDeltaTime;
        var level = Level;

        if (CurrentGameState == GameState.Gold)
        {
            timeInGoldState += dt;
            float goldDuration = Config.GetGoldenRainDuration(level);
            goldModeProgress = 1f - timeInGoldState / goldDuration;
            signalHub.Fire(goldDrain.Set(goldModeProgress, 0.05f));
            if (timeInGoldState > goldDuration)
            {
                CurrentGameState = GameState.Start;
                signalHub.Fire(new GameStateChangedSignal(GameState.Start));
                timeInGoldState = 0f;
            }
            return;
        }

        if (timerActive) LevelTime += dt;
        if (LevelTime >= Config.GetLevelDuration(level)) FinishLevel();
    }

    private SettingConfig Config => settings.CurrentSettingConfig(inventory);

    private int Level => inventory.GetCurrentSettingLevel();

    private bool IsCountedTap => inventory.TapsCount();

    private void OnTapSignal(TapMadeSignal signal)
    {
        if (!IsCountedTap) return;
        if (!firstTap)
        {
            firstTap = true;
            return;
        }
        timerActive = true;
        signalHub.Unsubscribe<TapMadeSignal>(OnTapSignal);
    }

    private void OnHandShownSignal()
    {
        firebaseController.LevelStart();
        CurrentGameState = GameState.Start;
        signalHub.Fire(new GameStateChangedSignal(GameState.Start));
    }

    private void OnRollerSpawnedSignal(RollerSpawnedSignal signal)
    {
        counts.CountSpawn(signal.Roller.IsPositive);
    }

    // The finish sweeps the belt only at the end of its frame, so that frame's taps can still pick a sweet. The
    // level's result is settled by then: a late pick counts for nothing and never starts gold mode, which would run
    // the finish (payout, report, round) a second time.
    private bool Finished => CurrentGameState == GameState.Finish;

    private void OnRollerCollectedSignal(RollerCollectedSignal signal)
    {
        if (Finished) return;
        counts.CountPick(signal.Roller.IsPositive, Zone(signal.CollectPosition.Z));

        var step = signal.Roller.Model.LevelProgress * Config.GetRollerCoefficient(Level);
        goldModeProgress += signal.Roller.IsPositive ? step : -step;
        if (goldModeProgress >= 1f) GoldenMode();
        if (goldModeProgress < 0f) goldModeProgress = 0f;
        signalHub.Fire(new LevelGoldProgressSignal(goldModeProgress, signal.Roller.Model.LevelProgress));
    }

    private void GoldenMode()
    {
        if (Finished) return;
        CurrentGameState = GameState.Gold;
        signalHub.Fire(new GameStateChangedSignal(GameState.Gold));
    }

    private void OnGoldCollectedSignal(GoldCollectedSignal signal)
    {
        goldCollected += signal.GoldAmount;
        finishWindow.UpdateGold(goldCollected);
        // Coins still in flight when the level ended land after the payout: they are paid as they land, so the
        // balance always gets what the finish window shows.
        if (CurrentGameState == GameState.Finish) inventory.Balance += signal.GoldAmount;
    }

    private void OnIngotCollectedSignal(IngotCollectedSignal signal)
    {
        if (Finished) return;
        counts.CountIngot(Zone(signal.CollectPosition.Z));
    }

    private void FinishLevel()
    {
        inventory.Balance = inventory.Balance + goldCollected;
        CurrentGameState = GameState.Finish;
        signalHub.Fire(new GameStateChangedSignal(GameState.Finish));

        firebaseController.LevelComplete(counts.Build(goldCollected, LevelTime));

        inventory.Round = inventory.Round + 1;
        timerActive = false;
        finishWindow.Open(goldCollected, firebaseController);
    }

    /// <summary>1 far from the player (z of 4 or more), 2 in the middle, 3 near (z below 0.5).</summary>
    internal static int Zone(float z) => z < NearZoneEnd ? 3 : z < FarZoneStart ? 2 : 1;
}

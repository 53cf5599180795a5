using System.Text.Json;
using Microsoft.Extensions.Logging;
using Sugarline.DI.Signals;
using Sugarline.Engine.Composition;
using Sugarline.Engine.Signals;
using Sugarline.Engine.Storage;
using Sugarline.Engine.Timing;
using Sugarline.Model;

namespace Sugarline.Managers;

/// <summary>
/// The player's progress: balance, finished levels, tutorial step, current setting and the kinds opened in
/// each setting. The only class that reads or writes the saved-progress keys; one instance lives for the run.
/// </summary>
public sealed class Inventory : IInitializable
{
    /// <summary>Prefix of the keys that keep a damaged "Levels" text as it was found, numbered from 1.</summary>
    public const string LevelsBackupPrefix = PreferenceKeys.LEVELS + SavedProgressRepair.BackupSuffix;

    /// <summary>Told the new balance on every set, before the store holds it: use the value given.</summary>
    public event Action<int>? BalanceUpdated;

    private int round;
    private int tutorialStep;

    /// <summary>Number of the setting in use; only a load changes it.</summary>
    public int CurrentSetting { get; private set; }

    private List<SettingModel>? settingsList;
    private readonly Settings settings;
    private readonly SignalHub signalHub;
    private readonly PreferenceStore store;
    private readonly RandomSource random;
    private readonly ILogger<Inventory> log;
    private readonly SavedProgressRepair repair;

    public Inventory(Settings settings, SignalHub signalHub, PreferenceStore store, RandomSource random, ILogger<Inventory> log)
    {
        this.settings = settings;
        this.signalHub = signalHub;
        this.store = store;
        this.random = random;
        this.log = log;
        repair = new SavedProgressRepair(store, settings, log);
        round = -1;
        tutorialStep = -1;
    }

    /// <summary>Always read from the store, so nothing in memory can drift from what is saved.</summary>
    public int Balance
    {
        get => store.GetInt(PreferenceKeys.BALANCE);
        set
        {
            try
            {
                BalanceUpdated?.Invoke(value);
            }
            finally
            {
                // A failing listener must not cost the player the coins.
                store.SetInt(PreferenceKeys.BALANCE, value);
            }
        }
    }

    /// <summary>
    /// Tells the balance listeners the stored balance again, after a failed save put back a value they had
    /// already been told had changed.
    /// </summary>
    public void AnnounceBalance() => BalanceUpdated?.Invoke(Balance);

    public int Round
    {
        get
        {
            if (round == -1) round = store.GetInt(PreferenceKeys.ROUND);
            return round;
        }
        set
        {
            round = value;
            store.SetInt(PreferenceKeys.ROUND, value);
        }
    }

    /// <summary>Steps below 4 belong to the first level's tutorial, which starts over after a restart.</summary>
    public int TutorialStep
    {
        get
        {
            if (tutorialStep == -1) tutorialStep = repair.ReadTutorialStep();
            return tutorialStep;
        }
        set
        {
            tutorialStep = value;
            if (value >= 4) store.SetInt(PreferenceKeys.TUTORIAL_STEP, value);
        }
    }

    public void Initialize()
    {
        if (settingsList is null) Load();
    }

    /// <summary>
    /// Why what the player does now will not be kept ("the disk is full"), or null while it is: the store fell
    /// back to memory, or its writes are failing and wait in memory for the next one that gets through.
    /// </summary>
    public string? SaveProblem => store.SaveProblem;

    /// <summary>The key under which the n-th damaged value of <paramref name="key"/> is kept as it was found.</summary>
    public static string BackupKey(string key, int n) => SavedProgressRepair.BackupKey(key, n);

    /// <summary>Drops what was read from the store, so the next look reads it afresh: after the progress was reset.</summary>
    public void ForgetLoadedProgress()
    {
        settingsList = null;
        round = -1;
        tutorialStep = -1;
        CurrentSetting = 0;
    }

    /// <summary>Writes the opened kinds and the current setting. Safe inside the store's transaction.</summary>
    public void Save()
    {
        var levelString = JsonSerializer.Serialize(Progress, SavedProgressJson.Default.ListSettingModel);
        log.LogDebug("SAVE LEVEL levelString {Levels}", levelString);
        store.SetString(PreferenceKeys.LEVELS, levelString);
        store.SetInt(PreferenceKeys.CURRENT_LEVEL, CurrentSetting);
    }

    /// <summary>The progress of the setting with this number (despite the parameter's name), or null.</summary>
    public SettingModel? GetSetting(int levelId)
    {
        // A plain loop: the level reads this every fixed step, and a capturing lambda would allocate each time.
        foreach (var setting in Progress)
        {
            if (setting.Id == levelId) return setting;
        }
        return null;
    }

    /// <summary>Never null: loading makes sure the current setting is in the progress.</summary>
    public SettingModel GetCurrentSetting() =>
        GetSetting(CurrentSetting) ?? throw new InvalidOperationException($"The progress has no setting {CurrentSetting}.");

    /// <summary>The number of opened kinds of the current setting minus one.</summary>
    public int GetCurrentSettingLevel() => GetCurrentSetting().OpenItems.Count - 1;

    /// <summary>
    /// Opens one more kind of the current setting, drawn uniformly among those still closed, and announces it.
    /// Nothing is written: the caller pays and saves. Null, with no change, once every kind is open.
    /// </summary>
    public RollerModel? LevelUpgrade()
    {
        // The progress first: reading it loads, and loading settles which setting is current.
        var progress = GetCurrentSetting();
        var rollers = settings.CurrentSettingConfig(this).Rollers;
        if (rollers.Count == progress.OpenItems.Count) return null;

        var candidates = rollers.Where(roller => !progress.OpenItems.Contains(roller.RollerId)).ToList();
        // Loading drops unknown and repeated ids, so the counts agree; this only guards the draw below.
        if (candidates.Count == 0) return null;

        var chosen = candidates[random.Range(0, candidates.Count)];
        progress.OpenItems.Add(chosen.RollerId);
        signalHub.TryFire(new LevelUpgradedSignal(chosen));
        return chosen;
    }

    private List<SettingModel> Progress
    {
        get
        {
            if (settingsList is null) Load();
            return settingsList!;
        }
    }

    private void Load()
    {
        // Every repair is stored together with the backup of what it replaced: never one without the other.
        store.RunInTransaction(() =>
        {
            repair.RepairNumbers();
            LoadProgress();
        });
    }

    private void LoadProgress()
    {
        var repairs = new List<string>();
        var levelsString = repair.ReadLevelsText(repairs);
        log.LogDebug("LOAD LEVEL levelsString: {Levels}", levelsString);

        var currentIsBad = !repair.TryReadCurrentSetting(out var current);
        CurrentSetting = current;
        settingsList = SavedProgressReader.Read(levelsString, settings, CurrentSetting, repairs);
        if (repairs.Count == 0 && !currentIsBad) return;

        string? backupKey = null;
        if (repairs.Count > 0) backupKey = repair.KeepBackup(PreferenceKeys.LEVELS, levelsString);
        Save();
        if (repairs.Count > 0)
        {
            log.LogWarning(
                "The saved progress \"{Key}\" was damaged and has been repaired: {Repairs}. The text as it was found is kept under \"{BackupKey}\"",
                PreferenceKeys.LEVELS, SavedProgressReader.Summary(repairs), backupKey);
        }
    }
}

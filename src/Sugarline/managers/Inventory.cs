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
    public const string LevelsBackupPrefix = PreferenceKeys.LEVELS + BackupSuffix;

    private const string BackupSuffix = ".backup-";

    // The saved numbers, checked once at load for a kind or range the getters cannot read.
    private static readonly string[] NumberKeys =
        [PreferenceKeys.BALANCE, PreferenceKeys.ROUND, PreferenceKeys.TUTORIAL_STEP, PreferenceKeys.CURRENT_LEVEL];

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

    public Inventory(Settings settings, SignalHub signalHub, PreferenceStore store, RandomSource random, ILogger<Inventory> log)
    {
        this.settings = settings;
        this.signalHub = signalHub;
        this.store = store;
        this.random = random;
        this.log = log;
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
            if (tutorialStep == -1) tutorialStep = ReadTutorialStep();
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
    public static string BackupKey(string key, int n) => key + BackupSuffix + n;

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
            foreach (var key in NumberKeys) RepairNumber(key);
            RepairBalance();
            LoadProgress();
        });
    }

    private void LoadProgress()
    {
        var repairs = new List<string>();
        var levelsString = ReadLevelsText(repairs);
        log.LogDebug("LOAD LEVEL levelsString: {Levels}", levelsString);

        var currentIsBad = !TryReadCurrentSetting(out var current);
        CurrentSetting = current;
        settingsList = SavedProgressReader.Read(levelsString, settings, CurrentSetting, repairs);
        if (repairs.Count == 0 && !currentIsBad) return;

        string? backupKey = null;
        if (repairs.Count > 0) backupKey = KeepBackup(PreferenceKeys.LEVELS, levelsString);
        Save();
        if (repairs.Count > 0)
        {
            log.LogWarning(
                "The saved progress \"{Key}\" was damaged and has been repaired: {Repairs}. The text as it was found is kept under \"{BackupKey}\"",
                PreferenceKeys.LEVELS, SavedProgressReader.Summary(repairs), backupKey);
        }
    }

    /// <summary>The "Levels" text; empty for a new player. A value of another kind is read as its text.</summary>
    private string ReadLevelsText(List<string> repairs)
    {
        if (store.GetStored(PreferenceKeys.LEVELS) is not { } stored) return string.Empty;
        if (stored is { Kind: StoredValue.StringKind, Value: string text })
        {
            // Saving never writes an empty text, so an empty one is a loss, not a new player.
            if (text.Length == 0) repairs.Add("the text is empty");
            return text;
        }
        repairs.Add($"it was stored as {Describe(stored)} instead of text");
        return stored.Text;
    }

    /// <summary>
    /// A number stored with the wrong kind, or too large for the game, is read where it still can be and stored
    /// again as a plain integer; otherwise it is kept under a backup key and the game goes on with the default.
    /// </summary>
    private void RepairNumber(string key)
    {
        if (store.GetStored(key) is not { } stored || StoredNumber.IsClean(stored)) return;

        if (StoredNumber.TryRead(stored, out var value))
        {
            store.SetInt(key, value);
            log.LogWarning("The saved \"{Key}\" was stored as {Stored}; read it as {Value}", key, Describe(stored), value);
            return;
        }

        var backupKey = KeepBackup(key, stored.Text);
        store.DeleteKey(key);
        log.LogWarning(
            "The saved \"{Key}\" cannot be read as a number ({Stored}); it is kept under \"{BackupKey}\" and the game goes on with 0",
            key, Describe(stored), backupKey);
    }

    private void RepairBalance()
    {
        var balance = store.GetInt(PreferenceKeys.BALANCE);
        if (balance >= 0) return;
        store.SetInt(PreferenceKeys.BALANCE, 0);
        log.LogWarning("The saved \"{Key}\" was negative ({Balance}); the balance starts again from 0", PreferenceKeys.BALANCE, balance);
    }

    /// <summary>
    /// A negative saved step would keep every tap from counting, so no level could end: it falls back to the
    /// tutorial's start. Every step from 5 up means the tutorial is over, so none of them is out of range.
    /// </summary>
    private int ReadTutorialStep()
    {
        var step = store.GetInt(PreferenceKeys.TUTORIAL_STEP);
        if (step >= 0) return step;

        // Steps below 4 are never stored: a missing key is step 0.
        store.DeleteKey(PreferenceKeys.TUTORIAL_STEP);
        log.LogWarning(
            "The saved \"{Key}\" {Step} is not a step of the tutorial; starting the tutorial from its first step", PreferenceKeys.TUTORIAL_STEP, step);
        return 0;
    }

    /// <summary>'string "5000"', 'int 1099511627776': what was found, cut short when long.</summary>
    private static string Describe(StoredValue stored) =>
        $"{LogExcerpt.Of(stored.Kind, 20)} \"{LogExcerpt.Of(stored.Text)}\"";

    private bool TryReadCurrentSetting(out int current)
    {
        current = store.GetInt(PreferenceKeys.CURRENT_LEVEL);
        if (current >= 0 && settings.GetSettingConfig(current) is not null) return true;

        log.LogWarning(
            "The saved \"{Key}\" {Setting} names no setting; playing setting 0 instead", PreferenceKeys.CURRENT_LEVEL, current);
        current = 0;
        return false;
    }

    /// <summary>Stores the text under the first free backup key of <paramref name="key"/>; an earlier backup is never overwritten.</summary>
    private string KeepBackup(string key, string text)
    {
        var n = 1;
        while (store.HasKey(BackupKey(key, n))) n++;
        var backupKey = BackupKey(key, n);
        store.SetString(backupKey, text);
        return backupKey;
    }
}

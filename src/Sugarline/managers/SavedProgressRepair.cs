using Microsoft.Extensions.Logging;
using Sugarline.Engine.Storage;
using Sugarline.Model;

namespace Sugarline.Managers;

/// <summary>
/// Reads the saved progress keys however they ended up stored, and repairs the ones the game cannot play with:
/// a number of the wrong kind or out of range, a negative balance or tutorial step, a current setting that names
/// none. Whatever cannot be read is kept under a numbered backup key before it is replaced, with one warning each.
/// <see cref="Inventory"/> runs it when it loads, inside the store's transaction; <see cref="SavedProgressReader"/>
/// repairs the "Levels" text itself.
/// </summary>
internal sealed class SavedProgressRepair(PreferenceStore store, Settings settings, ILogger log)
{
    public const string BackupSuffix = ".backup-";

    // The saved numbers, checked once at load for a kind or range the getters cannot read.
    private static readonly string[] NumberKeys =
        [PreferenceKeys.BALANCE, PreferenceKeys.ROUND, PreferenceKeys.TUTORIAL_STEP, PreferenceKeys.CURRENT_LEVEL];

    /// <summary>The key under which the n-th damaged value of <paramref name="key"/> is kept as it was found.</summary>
    public static string BackupKey(string key, int n) => key + BackupSuffix + n;

    /// <summary>Every saved number stored as a plain integer the getters can read, and the balance not negative.</summary>
    public void RepairNumbers()
    {
        foreach (var key in NumberKeys) RepairNumber(key);
        RepairBalance();
    }

    /// <summary>The "Levels" text; empty for a new player. A value of another kind is read as its text.</summary>
    public string ReadLevelsText(List<string> repairs)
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

    /// <summary>The saved setting number; false, with setting 0, when it names no setting of the catalogue.</summary>
    public bool TryReadCurrentSetting(out int current)
    {
        current = store.GetInt(PreferenceKeys.CURRENT_LEVEL);
        if (current >= 0 && settings.GetSettingConfig(current) is not null) return true;

        log.LogWarning(
            "The saved \"{Key}\" {Setting} names no setting; playing setting 0 instead", PreferenceKeys.CURRENT_LEVEL, current);
        current = 0;
        return false;
    }

    /// <summary>
    /// A negative saved step would keep every tap from counting, so no level could end: it falls back to the
    /// tutorial's start. Every step from 5 up means the tutorial is over, so none of them is out of range.
    /// </summary>
    public int ReadTutorialStep()
    {
        var step = store.GetInt(PreferenceKeys.TUTORIAL_STEP);
        if (step >= 0) return step;

        // Steps below 4 are never stored: a missing key is step 0.
        store.DeleteKey(PreferenceKeys.TUTORIAL_STEP);
        log.LogWarning(
            "The saved \"{Key}\" {Step} is not a step of the tutorial; starting the tutorial from its first step", PreferenceKeys.TUTORIAL_STEP, step);
        return 0;
    }

    /// <summary>Stores the text under the first free backup key of <paramref name="key"/>; an earlier backup is never overwritten.</summary>
    public string KeepBackup(string key, string text)
    {
        var n = 1;
        while (store.HasKey(BackupKey(key, n))) n++;
        var backupKey = BackupKey(key, n);
        store.SetString(backupKey, text);
        return backupKey;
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

    /// <summary>'string "5000"', 'int 1099511627776': what was found, cut short when long.</summary>
    private static string Describe(StoredValue stored) =>
        $"{LogExcerpt.Of(stored.Kind, 20)} \"{LogExcerpt.Of(stored.Text)}\"";
}

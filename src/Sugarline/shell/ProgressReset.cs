using System.Globalization;
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Hosting;
using Sugarline.Managers;
using Sugarline.Model;

namespace Sugarline.Shell;

/// <summary>
/// Starts the player over: the store file is first copied whole beside itself, then the progress keys (balance,
/// levels, round, tutorial step, current setting and the kept copies of damaged level texts) are deleted in one
/// transaction. The settings, the window and whatever else the store keeps stay, and the old progress is never lost.
/// </summary>
public static class ProgressReset
{
    /// <summary>The copy is <c>preferences.db.before-reset-&lt;yyyyMMdd-HHmmss&gt;</c>, numbered on if that exists.</summary>
    public const string BackupInfix = ".before-reset-";

    /// <summary>True when the progress was reset; false, with an error line and nothing changed, when no copy could be made.</summary>
    /// <param name="clock">Source of the copy's time stamp; the system clock when null.</param>
    public static bool Run(GameInstance game, ILogger log, TimeProvider? clock = null)
    {
        var store = game.Store;
        string? backup = null;
        if (store.FilePath is { } path)
        {
            try
            {
                backup = FreeBackupPath(path, (clock ?? TimeProvider.System).GetLocalNow().DateTime);
                store.CopyTo(backup);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.LogError("Progress not reset: the old store could not be copied to {Backup} ({Reason})", backup, e.Message);
                return false;
            }
        }

        store.RunInTransaction(() =>
        {
            foreach (var key in store.Keys())
            {
                if (IsProgress(key)) store.DeleteKey(key);
            }
        });
        game.ProjectContainer?.Resolve<Inventory>().ForgetLoadedProgress();
        if (backup is null) log.LogInformation("Progress reset: the player starts afresh");
        else log.LogInformation("Progress reset: the player starts afresh; the old store is kept as {Backup}", backup);
        return true;
    }

    private static bool IsProgress(string key) =>
        key is PreferenceKeys.LEVELS or PreferenceKeys.CURRENT_LEVEL or PreferenceKeys.BALANCE or PreferenceKeys.ROUND
            or PreferenceKeys.TUTORIAL_STEP ||
        key.StartsWith(Inventory.LevelsBackupPrefix, StringComparison.Ordinal);

    private static string FreeBackupPath(string path, DateTime now)
    {
        var stem = path + BackupInfix + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var candidate = stem;
        for (var n = 2; File.Exists(candidate); n++) candidate = stem + "-" + n;
        return candidate;
    }
}

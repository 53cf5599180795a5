using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Sugarline.Engine.Storage;

// Opening the store, and what it falls back to when the file or folder cannot be used.
public sealed partial class PreferenceStore
{
    /// <summary>
    /// Opens (or creates) <c>preferences.db</c> in the data folder (<paramref name="dataDir"/>, else the default one).
    /// Never throws for a bad file or folder: a damaged or foreign file is moved aside to
    /// <c>preferences.db.corrupt-&lt;yyyyMMdd-HHmmss&gt;</c> and a fresh store takes its place; a folder or file the
    /// machine will not let us use, or a file of a newer version of the game (which is left exactly as it is),
    /// gives an in-memory store. Either way one error line says what happened.
    /// </summary>
    /// <param name="clock">Dates the name of a file moved aside; the system's local time when null.</param>
    public static PreferenceStore Open(string? dataDir, ILogger log, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(log);

        string folder;
        try
        {
            folder = DataFolder.Resolve(dataDir);
        }
        catch (IOException e)
        {
            log.LogError("{Reason}; preferences will not be saved this session", Reason(e));
            return Fallback(e, log);
        }

        RemoveUnfinishedCopies(folder, log);
        string path = Path.Combine(folder, FileName);
        try
        {
            return OpenFile(path, log);
        }
        catch (NewerStoreException e)
        {
            log.LogError(
                "The preference store {Path} cannot be read: {Reason}; it is left as it is, and this session plays " +
                "without saving", Shown(path), Reason(e));
            return Fallback(e, log);
        }
        catch (Exception e) when (PreferenceDatabase.IsUnreadable(e, path))
        {
            return ReplaceUnreadable(path, e, log, clock ?? TimeProvider.System);
        }
        catch (Exception e) when (IsEnvironmentFailure(e))
        {
            log.LogError(
                "Cannot open the preference store {Path}: {Reason}; preferences will not be saved this session",
                Shown(path), Reason(e));
            return Fallback(e, log);
        }
    }

    /// <summary>A store that lives in memory only, independent of every other store.</summary>
    public static PreferenceStore InMemory(ILogger? log = null) =>
        new(PreferenceDatabase.OpenInMemory(), filePath: null, log ?? NullLogger.Instance);

    private static PreferenceStore OpenFile(string path, ILogger log)
    {
        SqliteConnection connection = PreferenceDatabase.OpenFile(path, log);
        try
        {
            return new PreferenceStore(connection, path, log);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static PreferenceStore Fallback(Exception failure, ILogger log) =>
        new(PreferenceDatabase.OpenInMemory(), filePath: null, log, StoreProblem.Describe(failure));

    private static PreferenceStore ReplaceUnreadable(string path, Exception failure, ILogger log, TimeProvider clock)
    {
        string aside;
        try
        {
            aside = PreferenceDatabase.MoveAside(path, clock.GetLocalNow().DateTime);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError(
                "The preference store {Path} is unreadable ({Reason}) and cannot be moved aside ({MoveError}); " +
                "preferences will not be saved this session",
                Shown(path), Reason(failure), Reason(e));
            return Fallback(e, log);
        }

        try
        {
            PreferenceStore fresh = OpenFile(path, log);
            log.LogError(
                "The preference store {Path} is unreadable ({Reason}); moved it aside to {AsidePath} and started a fresh one",
                Shown(path), Reason(failure), Shown(aside));
            return fresh;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            log.LogError(
                "The preference store {Path} is unreadable ({Reason}); moved it aside to {AsidePath}, but a fresh one " +
                "cannot be created ({CreateError}); preferences will not be saved this session",
                Shown(path), Reason(failure), Shown(aside), Reason(e));
            return Fallback(e, log);
        }
    }

    private static bool IsEnvironmentFailure(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException;
}

using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using SQLitePCL;

namespace Sugarline.Engine.Storage;

/// <summary>
/// The player's saved integers and strings by key, in one SQLite table. A write outside
/// <see cref="RunInTransaction"/> is committed on its own before the call returns, so a crash never leaves half of
/// it behind. A write the machine refuses (full disk, locked or vanished file) never throws: it is kept in memory,
/// where every read sees it, and committed together with the next write that gets through; one error line says
/// so, and <see cref="SaveProblem"/> says why until then. Use a store from one thread at a time (the game's main
/// thread).
/// </summary>
public sealed partial class PreferenceStore : IDisposable
{
    public const string FileName = "preferences.db";

    private const string IntKind = StoredValue.IntKind;
    private const string StringKind = StoredValue.StringKind;

    private readonly SqliteConnection connection;
    private readonly ILogger log;
    private readonly SqliteCommand select;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand delete;
    private readonly SqliteParameter selectKey;
    private readonly SqliteParameter upsertKey;
    private readonly SqliteParameter upsertKind;
    private readonly SqliteParameter upsertValue;
    private readonly SqliteParameter deleteKey;

    // Writes not in the file yet: those of the transaction that is running, and those the machine refused. A null
    // value is a deleted key. They are committed together, so whatever reaches the file is whole.
    private Dictionary<string, StoredValue?> pendingWrites = new(StringComparer.Ordinal);
    private int transactionDepth;
    private readonly string? openProblem;
    private string? writeProblem;
    private bool disposed;

    private PreferenceStore(SqliteConnection connection, string? filePath, ILogger log, string? openProblem = null)
    {
        this.connection = connection;
        this.log = log;
        this.openProblem = openProblem;
        FilePath = filePath;

        select = Prepare("SELECT kind, value FROM preferences WHERE key = $key");
        selectKey = select.Parameters.Add("$key", SqliteType.Text);

        upsert = Prepare(
            """
            INSERT INTO preferences (key, kind, value) VALUES ($key, $kind, $value)
            ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value
            """);
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertKind = upsert.Parameters.Add("$kind", SqliteType.Text);
        // No declared type: an int must be bound as an integer and a string as text.
        upsertValue = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });

        delete = Prepare("DELETE FROM preferences WHERE key = $key");
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
    }

    /// <summary>Path of the database file; null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>False when the store lives in memory only and is lost when the game closes.</summary>
    public bool IsPersistent => FilePath is not null;

    /// <summary>
    /// A few words for the player on why what they do now will not be kept ("the disk is full"), or null while
    /// every write reaches the file. Also set on a store that fell back to memory because the file could not be
    /// used; never on one made to live in memory (<see cref="InMemory"/>).
    /// </summary>
    public string? SaveProblem => openProblem ?? writeProblem;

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

    public int GetInt(string key, int defaultValue = 0)
    {
        long value;
        if (TryFindPending(key, out StoredValue? pending))
        {
            if (pending is not { Kind: IntKind, Value: long stored }) return defaultValue;
            value = stored;
        }
        else
        {
            // Typed reads: the balance is read often, and boxing it each time would make garbage.
            using SqliteDataReader row = Select(key);
            if (!row.Read() || row.GetString(0) != IntKind || row.GetFieldType(1) != typeof(long)) return defaultValue;
            value = row.GetInt64(1);
        }
        return value is >= int.MinValue and <= int.MaxValue ? (int)value : defaultValue;
    }

    public void SetInt(string key, int value) => Write(key, new StoredValue(IntKind, (long)value));

    public string GetString(string key, string defaultValue = "") =>
        Find(key) is { Kind: StringKind, Value: string value } ? value : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, new StoredValue(StringKind, value));
    }

    /// <summary>The key's row as it is stored, whatever its kind and value; null when the key is missing.</summary>
    public StoredValue? GetStored(string key) => Find(key);

    public bool HasKey(string key) => Find(key) is not null;

    public void DeleteKey(string key) => Write(key, null);

    /// <summary>Every key in the store, in order, writes still waiting to be committed included.</summary>
    public IReadOnlyList<string> Keys()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        using (SqliteCommand command = connection.CreateCommand())
        {
            command.CommandText = "SELECT key FROM preferences";
            using SqliteDataReader rows = command.ExecuteReader();
            while (rows.Read()) keys.Add(rows.GetString(0));
        }
        foreach (var (key, value) in pendingWrites)
        {
            if (value is null) keys.Remove(key);
            else keys.Add(key);
        }
        return [.. keys];
    }

    /// <summary>
    /// Writes a whole, consistent copy of what the store has committed to a new database file at
    /// <paramref name="path"/>, which must not exist yet. Not inside <see cref="RunInTransaction"/>. A copy that
    /// cannot be written throws an <see cref="IOException"/>.
    /// </summary>
    public void CopyTo(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (transactionDepth > 0) throw new InvalidOperationException("A copy cannot be made inside a transaction.");
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "VACUUM INTO $path";
        command.Parameters.AddWithValue("$path", path);
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            throw new IOException($"Cannot copy the preference store to {path}: {Reason(e)}", e);
        }
    }

    /// <summary>
    /// Runs <paramref name="body"/> so that all its writes are committed together, as one transaction, when it
    /// returns; reads inside it see its pending writes. An exception undoes every write of the body and is rethrown.
    /// A nested call joins the outer transaction; an exception leaving it undoes that call's own writes first, so an
    /// outer body that catches it still commits only whole pieces of work.
    /// </summary>
    public void RunInTransaction(Action body)
    {
        ArgumentNullException.ThrowIfNull(body);
        ObjectDisposedException.ThrowIf(disposed, this);

        var before = new Dictionary<string, StoredValue?>(pendingWrites, StringComparer.Ordinal);
        transactionDepth++;
        try
        {
            body();
        }
        catch
        {
            pendingWrites = before;
            throw;
        }
        finally
        {
            transactionDepth--;
        }
        if (transactionDepth == 0) Commit();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        // The last chance for writes the machine refused so far.
        if (transactionDepth == 0) Commit();
        if (pendingWrites.Count > 0)
        {
            log.LogError(
                "{Count} preference changes could not be saved to {Path} ({Reason}) and are lost",
                pendingWrites.Count, Shown(FilePath), writeProblem);
        }
        disposed = true;
        select.Dispose();
        upsert.Dispose();
        delete.Dispose();
        connection.Dispose();
    }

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

    // Exception messages end in a full stop; the log line goes on after them.
    private static string Reason(Exception e) => HomePath.Abbreviate(e.Message.TrimEnd('.', ' '));

    private static string Shown(string? path) => path is null ? "memory" : HomePath.Abbreviate(path);

    private static bool IsEnvironmentFailure(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException;

    private StoredValue? Find(string key)
    {
        if (TryFindPending(key, out StoredValue? pending)) return pending;
        using SqliteDataReader row = Select(key);
        return row.Read() ? new StoredValue(row.GetString(0), row.GetValue(1)) : null;
    }

    /// <summary>True when the key has a write not yet in the file; <paramref name="value"/> is null for a deletion.</summary>
    private bool TryFindPending(string key, out StoredValue? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        value = null;
        return pendingWrites.Count > 0 && pendingWrites.TryGetValue(key, out value);
    }

    private SqliteDataReader Select(string key)
    {
        selectKey.Value = key;
        return select.ExecuteReader();
    }

    private void Write(string key, StoredValue? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        pendingWrites[key] = value;
        changes++;
        if (transactionDepth == 0) Commit();
    }

    /// <summary>Commits every pending write in one transaction, or keeps them all for the next try.</summary>
    private void Commit()
    {
        if (pendingWrites.Count == 0) return;
        SqliteException? failure = TryCommit();
        if (failure is null)
        {
            pendingWrites.Clear();
            if (writeProblem is null) return;
            writeProblem = null;
            log.LogInformation("Preferences are saved to {Path} again", Shown(FilePath));
            return;
        }

        if (writeProblem is not null) return;
        writeProblem = StoreProblem.Describe(failure);
        log.LogError(
            "Cannot save preferences to {Path}: {Reason}; the changes are kept in memory and saved with the next " +
            "change that can be written", Shown(FilePath), Reason(failure));
    }

    private SqliteException? TryCommit()
    {
        try
        {
            using SqliteTransaction transaction = connection.BeginTransaction();
            Enlist(transaction);
            foreach ((string key, StoredValue? value) in pendingWrites)
            {
                if (value is { } row) Upsert(key, row);
                else Delete(key);
            }
            transaction.Commit();
            return null;
        }
        catch (SqliteException e)
        {
            EndFailedTransaction();
            return e;
        }
        finally
        {
            Enlist(null);
        }
    }

    // SQLite rolls back by itself after some failures (a full disk among them); after others the transaction is
    // still open and would swallow the next attempt. Either way the file is left as the last commit made it.
    private void EndFailedTransaction()
    {
        if (raw.sqlite3_get_autocommit(connection.Handle) != 0) return;
        try
        {
            using SqliteCommand rollback = connection.CreateCommand();
            rollback.CommandText = "ROLLBACK";
            rollback.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // Nothing more to undo.
        }
    }

    private SqliteCommand Prepare(string sql)
    {
        SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.Prepare();
        return command;
    }

    private void Upsert(string key, StoredValue row)
    {
        upsertKey.Value = key;
        upsertKind.Value = row.Kind;
        upsertValue.Value = row.Value;
        upsert.ExecuteNonQuery();
    }

    private void Delete(string key)
    {
        deleteKey.Value = key;
        delete.ExecuteNonQuery();
    }

    private void Enlist(SqliteTransaction? transaction)
    {
        select.Transaction = transaction;
        upsert.Transaction = transaction;
        delete.Transaction = transaction;
    }
}

using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Sugarline.Engine.Storage;

/// <summary>
/// The player's saved integers and strings by key, in one SQLite table. A write outside
/// <see cref="RunInTransaction"/> is committed on its own before the call returns, so a crash never leaves half of
/// it behind. Use a store from one thread at a time (the game's main thread).
/// </summary>
public sealed partial class PreferenceStore : IDisposable
{
    public const string FileName = "preferences.db";

    private const string IntKind = "int";
    private const string StringKind = "string";
    private const string NestedSavepoint = "nested";

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _select;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _selectKey;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteParameter _deleteKey;
    private SqliteTransaction? _transaction;
    private bool _disposed;

    private PreferenceStore(SqliteConnection connection, string? filePath)
    {
        _connection = connection;
        FilePath = filePath;

        _select = Prepare("SELECT kind, value FROM preferences WHERE key = $key");
        _selectKey = _select.Parameters.Add("$key", SqliteType.Text);

        _upsert = Prepare(
            """
            INSERT INTO preferences (key, kind, value) VALUES ($key, $kind, $value)
            ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value
            """);
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Text);
        // No declared type: an int must be bound as an integer and a string as text.
        _upsertValue = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });

        _delete = Prepare("DELETE FROM preferences WHERE key = $key");
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
    }

    /// <summary>Path of the database file; null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>False when the store lives in memory only and is lost when the game closes.</summary>
    public bool IsPersistent => FilePath is not null;

    /// <summary>
    /// Opens (or creates) <c>preferences.db</c> in the data folder (<paramref name="dataDir"/>, else the default one).
    /// Never throws for a bad file or folder: a damaged or foreign file is moved aside to
    /// <c>preferences.db.corrupt-&lt;yyyyMMdd-HHmmss&gt;</c> and a fresh store takes its place; a folder or file the
    /// machine will not let us use gives an in-memory store. Either way one error line says what happened.
    /// </summary>
    public static PreferenceStore Open(string? dataDir, ILogger log)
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
            return InMemory();
        }

        string path = Path.Combine(folder, FileName);
        try
        {
            return OpenFile(path);
        }
        catch (Exception e) when (PreferenceDatabase.IsUnreadable(e, path))
        {
            return ReplaceUnreadable(path, e, log);
        }
        catch (Exception e) when (IsEnvironmentFailure(e))
        {
            log.LogError(
                "Cannot open the preference store {Path}: {Reason}; preferences will not be saved this session",
                path, Reason(e));
            return InMemory();
        }
    }

    /// <summary>A store that lives in memory only, independent of every other store.</summary>
    public static PreferenceStore InMemory() => new(PreferenceDatabase.OpenInMemory(), filePath: null);

    public int GetInt(string key, int defaultValue = 0)
    {
        using SqliteDataReader row = Select(key);
        if (!row.Read() || row.GetString(0) != IntKind)
        {
            return defaultValue;
        }
        long value = row.GetInt64(1);
        return value is >= int.MinValue and <= int.MaxValue ? (int)value : defaultValue;
    }

    public void SetInt(string key, int value) => Upsert(key, IntKind, value);

    public string GetString(string key, string defaultValue = "")
    {
        using SqliteDataReader row = Select(key);
        return row.Read() && row.GetString(0) == StringKind ? row.GetString(1) : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Upsert(key, StringKind, value);
    }

    public bool HasKey(string key)
    {
        using SqliteDataReader row = Select(key);
        return row.Read();
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _deleteKey.Value = key;
        _delete.ExecuteNonQuery();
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
        ObjectDisposedException.ThrowIf(_disposed, this);

        if (_transaction is not null)
        {
            RunNested(_transaction, body);
            return;
        }

        // Disposing an uncommitted transaction rolls it back.
        using SqliteTransaction transaction = _connection.BeginTransaction();
        Enlist(transaction);
        try
        {
            body();
            transaction.Commit();
        }
        finally
        {
            Enlist(null);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _select.Dispose();
        _upsert.Dispose();
        _delete.Dispose();
        _connection.Dispose();
    }

    private static PreferenceStore OpenFile(string path)
    {
        SqliteConnection connection = PreferenceDatabase.OpenFile(path);
        try
        {
            return new PreferenceStore(connection, path);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static PreferenceStore ReplaceUnreadable(string path, Exception failure, ILogger log)
    {
        string aside;
        try
        {
            aside = PreferenceDatabase.MoveAside(path, DateTime.Now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError(
                "The preference store {Path} is unreadable ({Reason}) and cannot be moved aside ({MoveError}); " +
                "preferences will not be saved this session",
                path, Reason(failure), Reason(e));
            return InMemory();
        }

        try
        {
            PreferenceStore fresh = OpenFile(path);
            log.LogError(
                "The preference store {Path} is unreadable ({Reason}); moved it aside to {AsidePath} and started a fresh one",
                path, Reason(failure), aside);
            return fresh;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            log.LogError(
                "The preference store {Path} is unreadable ({Reason}); moved it aside to {AsidePath}, but a fresh one " +
                "cannot be created ({CreateError}); preferences will not be saved this session",
                path, Reason(failure), aside, Reason(e));
            return InMemory();
        }
    }

    // Exception messages end in a full stop; the log line goes on after them.
    private static string Reason(Exception e) => e.Message.TrimEnd('.', ' ');

    private static bool IsEnvironmentFailure(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException;

    private static void RunNested(SqliteTransaction transaction, Action body)
    {
        // Savepoints of one name stack, so every depth can share it.
        transaction.Save(NestedSavepoint);
        try
        {
            body();
        }
        catch
        {
            UndoNested(transaction);
            throw;
        }
        transaction.Release(NestedSavepoint);
    }

    private static void UndoNested(SqliteTransaction transaction)
    {
        try
        {
            transaction.Rollback(NestedSavepoint);
            transaction.Release(NestedSavepoint);
        }
        catch (SqliteException)
        {
            // After a disk-full or I/O error SQLite has already rolled back the whole transaction and the savepoint
            // is gone; the body's own exception is the one worth reporting, and the outer commit fails as well.
        }
    }

    private SqliteCommand Prepare(string sql)
    {
        SqliteCommand command = _connection.CreateCommand();
        command.CommandText = sql;
        command.Prepare();
        return command;
    }

    private SqliteDataReader Select(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _selectKey.Value = key;
        return _select.ExecuteReader();
    }

    private void Upsert(string key, string kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _upsertKey.Value = key;
        _upsertKind.Value = kind;
        _upsertValue.Value = value;
        _upsert.ExecuteNonQuery();
    }

    private void Enlist(SqliteTransaction? transaction)
    {
        _transaction = transaction;
        _select.Transaction = transaction;
        _upsert.Transaction = transaction;
        _delete.Transaction = transaction;
    }
}

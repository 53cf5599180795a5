using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Sugarline.Engine.Storage;

public sealed partial class PreferenceStore
{
    /// <summary>
    /// Rows inserted, changed or deleted through this store since it was opened (undone ones included); when it has
    /// not moved, the contents have not changed either.
    /// </summary>
    public long ChangeCount
    {
        get
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return raw.sqlite3_total_changes(_connection.Handle);
        }
    }

    /// <summary>Every row, ordered by key.</summary>
    public IReadOnlyList<PreferenceEntry> ReadAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        using var command = _connection.CreateCommand();
        command.Transaction = _transaction;
        command.CommandText = "SELECT key, kind, value FROM preferences ORDER BY key";
        using var row = command.ExecuteReader();
        var entries = new List<PreferenceEntry>();
        while (row.Read()) entries.Add(new PreferenceEntry(row.GetString(0), row.GetString(1), row.GetValue(2)));
        return entries;
    }

    /// <summary>Writes the rows as they are (kind and raw value), all in one transaction.</summary>
    public void WriteAll(IEnumerable<PreferenceEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        RunInTransaction(() =>
        {
            foreach (var entry in entries) Upsert(entry.Key, entry.Kind, entry.Value);
        });
    }

    /// <summary>A store in memory holding a copy of <paramref name="entries"/>; nothing reaches a file.</summary>
    public static PreferenceStore InMemoryCopy(IEnumerable<PreferenceEntry> entries)
    {
        var store = InMemory();
        try
        {
            store.WriteAll(entries);
            return store;
        }
        catch (SqliteException)
        {
            store.Dispose();
            throw;
        }
    }
}

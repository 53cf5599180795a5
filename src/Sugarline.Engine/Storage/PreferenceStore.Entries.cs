using Microsoft.Data.Sqlite;

namespace Sugarline.Engine.Storage;

// The store as a whole: every row at once, a copy in memory or in another file, and the count of writes.
public sealed partial class PreferenceStore
{
    private long changes;

    /// <summary>
    /// Writes taken so far (those still waiting for room on the disk included); while it stands still, so do the
    /// contents.
    /// </summary>
    public long ChangeCount => changes;

    /// <summary>Every row as reads see it now (writes not yet in the file included), ordered by key.</summary>
    public IReadOnlyList<PreferenceEntry> ReadAll()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var rows = new SortedDictionary<string, PreferenceEntry>(StringComparer.Ordinal);
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT key, kind, value FROM preferences";
            using var row = command.ExecuteReader();
            while (row.Read()) rows[row.GetString(0)] = new PreferenceEntry(row.GetString(0), row.GetString(1), row.GetValue(2));
        }
        foreach (var (key, value) in pendingWrites)
        {
            if (value is { } stored) rows[key] = new PreferenceEntry(key, stored.Kind, stored.Value);
            else rows.Remove(key);
        }
        return [.. rows.Values];
    }

    /// <summary>Writes the rows as they are (kind and raw value), all in one transaction.</summary>
    public void WriteAll(IEnumerable<PreferenceEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        RunInTransaction(() =>
        {
            foreach (var entry in entries) Write(entry.Key, new StoredValue(entry.Kind, entry.Value));
        });
    }

    /// <summary>A store in memory holding a copy of <paramref name="entries"/>; nothing reaches a file.</summary>
    public static PreferenceStore InMemoryCopy(IEnumerable<PreferenceEntry> entries)
    {
        var store = InMemory();
        store.WriteAll(entries);
        return store;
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
}

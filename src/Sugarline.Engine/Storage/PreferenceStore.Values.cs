using Microsoft.Data.Sqlite;

namespace Sugarline.Engine.Storage;

// Reads and writes of single keys; a write outside a transaction is committed before it returns.
public sealed partial class PreferenceStore
{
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
}

using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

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
    /// cannot be written throws an <see cref="IOException"/>. The copy is made under a temporary name
    /// (<see cref="UnfinishedCopySuffix"/>), put on the disk and only then renamed, so a copy that exists under its
    /// name is whole whatever stopped the game on the way; the next <see cref="Open"/> removes an unfinished one.
    /// </summary>
    public void CopyTo(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (transactionDepth > 0) throw new InvalidOperationException("A copy cannot be made inside a transaction.");
        var unfinished = path + UnfinishedCopySuffix;
        DeleteCopy(unfinished);
        try
        {
            using (SqliteCommand command = connection.CreateCommand())
            {
                command.CommandText = "VACUUM INTO $path";
                command.Parameters.AddWithValue("$path", unfinished);
                command.ExecuteNonQuery();
            }
            // SQLite does not sync what VACUUM INTO writes; a rename of pages still in memory could outlive them.
            using (var file = new FileStream(unfinished, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            {
                file.Flush(flushToDisk: true);
            }
            File.Move(unfinished, path, overwrite: false);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            DeleteCopy(unfinished);
            throw new IOException($"Cannot copy the preference store to {path}: {Reason(e)}", e);
        }
    }

    /// <summary>Ends the name of a copy that <see cref="CopyTo"/> has not finished yet.</summary>
    public const string UnfinishedCopySuffix = ".partial";

    /// <summary>
    /// Deletes what copies of the store a stopped game left unfinished in <paramref name="folder"/>, with their
    /// journals, and says so in one line. Only one game plays on a folder, so such a copy is never still being made.
    /// </summary>
    private static void RemoveUnfinishedCopies(string folder, ILogger log)
    {
        string[] found;
        try
        {
            found = Directory.GetFiles(folder, FileName + ".*" + UnfinishedCopySuffix + "*")
                .Select(file => file.EndsWith("-journal", StringComparison.Ordinal) ? file[..^"-journal".Length] : file)
                .Where(file => file.EndsWith(UnfinishedCopySuffix, StringComparison.Ordinal))
                .Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        if (found.Length == 0) return;
        foreach (var copy in found) DeleteCopy(copy);
        log.LogWarning("Removed {Names}: unfinished copies of the preference store, left by a game stopped while it made them",
            string.Join(", ", found.Select(Path.GetFileName)));
    }

    private static void DeleteCopy(string copy)
    {
        foreach (var file in new[] { copy, copy + "-journal" })
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left for the next start to try again; a name of its own keeps it from ever passing for a copy.
            }
        }
    }
}

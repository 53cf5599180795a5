using System.Buffers.Binary;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using SQLitePCL;

namespace Sugarline.Engine.Storage;

/// <summary>Opening, checking and setting aside the SQLite file behind a <see cref="PreferenceStore"/>.</summary>
internal static class PreferenceDatabase
{
    public const int SchemaVersion = 1;

    private const int CheckpointPages = 16;

    // The value column has no declared type on purpose: SQLite then keeps exactly what was bound, so a string of
    // digits stays a string. The kind column says which getter may read the row.
    private const string CreateTable =
        """
        CREATE TABLE IF NOT EXISTS preferences (
            key TEXT PRIMARY KEY NOT NULL,
            kind TEXT NOT NULL CHECK (kind IN ('int', 'string')),
            value NOT NULL
        ) WITHOUT ROWID;
        """;

    private const string ExpectedColumns = "key,kind,value";

    // SQLite's companions of a database file: write-ahead log, shared-memory index, rollback journal. A stale one
    // left beside a fresh database would be replayed into it, so they travel with the file they belong to.
    private static readonly string[] SideFileSuffixes = ["-wal", "-shm", "-journal"];

    // The start of every SQLite file, and where its header keeps the user version (big-endian).
    private const int HeaderLength = 100;
    private const int UserVersionOffset = 60;
    private static ReadOnlySpan<byte> HeaderMagic => "SQLite format 3\0"u8;

    /// <summary>
    /// Opens our store at <paramref name="path"/>, creating it when new. Throws <see cref="StoreFormatException"/>
    /// for a file that is not ours, <see cref="NewerStoreException"/> for one of a newer format (left exactly as it
    /// was found), and SQLite's own errors when the machine refuses.
    /// </summary>
    public static SqliteConnection OpenFile(string path, ILogger log)
    {
        // Read from the file's header first, without SQLite: opening would leave its side files beside the save.
        if (HeaderVersion(path) is > SchemaVersion and var newer)
        {
            throw new NewerStoreException(newer);
        }

        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without pooling, disposing the store really closes the file, so it can be moved or reopened at once.
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            // Everything up to the schema check only reads, so a file that turns out not to be ours is moved aside
            // exactly as it was found, and one of a newer game stays exactly as it was.
            long version = Scalar<long>(connection, "PRAGMA user_version");
            // Before anything else: a newer game may have changed every table, and its save must survive us.
            if (version > SchemaVersion)
            {
                throw new NewerStoreException(version);
            }
            CheckIntegrity(connection);
            SchemaState schema = CheckSchema(connection, version);
            if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            {
                throw new IOException("the file can only be read, not written");
            }
            string journal = Scalar<string>(connection, "PRAGMA journal_mode = WAL");
            if (!string.Equals(journal, "wal", StringComparison.OrdinalIgnoreCase))
            {
                throw new IOException($"the write-ahead journal cannot be turned on (journal mode stays {journal})");
            }
            // Games write rarely (at a checkpoint, a purchase), so every commit can afford to reach the disk.
            Execute(connection, "PRAGMA synchronous = FULL");
            // The store is a few pages, but each commit appends to the write-ahead log until a checkpoint folds
            // it back: by default only after a thousand pages, which alone can fill a small disk. Folding often
            // keeps the log (and the room the store needs) small, and it costs nothing at our rate of writes.
            Execute(connection, $"PRAGMA wal_autocheckpoint = {CheckpointPages}");
            Execute(connection, $"PRAGMA journal_size_limit = {CheckpointPages * 4096}");
            if (schema == SchemaState.TableMissing)
            {
                log.LogWarning(
                    "The preference store {Path} had lost its preferences table; made a new, empty one",
                    HomePath.Abbreviate(path));
            }
            if (schema != SchemaState.Ready)
            {
                CreateSchema(connection);
            }
            return connection;
        }
        catch
        {
            // Closing the last connection would otherwise checkpoint the write-ahead log into a file we are about
            // to set aside or must leave alone, changing it and deleting the log.
            if (connection.State == System.Data.ConnectionState.Open)
            {
                raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);
            }
            connection.Dispose();
            throw;
        }
    }

    public static SqliteConnection OpenInMemory()
    {
        var connection = new SqliteConnection("Data Source=:memory:;Pooling=False");
        connection.Open();
        CreateSchema(connection);
        return connection;
    }

    /// <summary>
    /// True when the failure says the file's contents are bad (not a database, damaged, someone else's schema),
    /// as opposed to the machine refusing us (disk full, locked by another process, no permission): only the
    /// first kind is worth moving aside, the second would lose a good file.
    /// </summary>
    public static bool IsUnreadable(Exception failure, string path) => failure switch
    {
        StoreFormatException => true,
        SqliteException { SqliteErrorCode: raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB } => true,
        SqliteException { SqliteErrorCode: raw.SQLITE_CANTOPEN } => File.Exists(path),
        _ => false,
    };

    /// <summary>Renames the file and its side files to <c>&lt;path&gt;.corrupt-&lt;time&gt;</c>; returns the new path.</summary>
    public static string MoveAside(string path, DateTime now)
    {
        string stem = $"{path}.corrupt-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        string aside = stem;
        // Two bad files within one second must not overwrite each other's evidence.
        for (int attempt = 2; Taken(aside); attempt++)
        {
            aside = $"{stem}-{attempt}";
        }

        File.Move(path, aside);
        foreach (string suffix in SideFileSuffixes)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix);
            }
        }
        return aside;
    }

    /// <summary>The format number in the header of an SQLite file; null for a missing, short or foreign file.</summary>
    private static long? HeaderVersion(string path)
    {
        Span<byte> header = stackalloc byte[HeaderLength];
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (file.ReadAtLeast(header, HeaderLength, throwOnEndOfStream: false) < HeaderLength) return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Missing or unreadable: SQLite's own open says what is wrong.
            return null;
        }
        if (!header[..HeaderMagic.Length].SequenceEqual(HeaderMagic)) return null;
        return BinaryPrimitives.ReadInt32BigEndian(header[UserVersionOffset..]);
    }

    private static bool Taken(string aside) =>
        File.Exists(aside) || Directory.Exists(aside) || SideFileSuffixes.Any(suffix => File.Exists(aside + suffix));

    private static void CheckIntegrity(SqliteConnection connection)
    {
        string verdict = Scalar<string>(connection, "PRAGMA quick_check");
        if (verdict != "ok")
        {
            throw new StoreFormatException($"integrity check failed: {verdict}");
        }
    }

    /// <summary>What the file holds; throws when it holds anything but our table.</summary>
    private static SchemaState CheckSchema(SqliteConnection connection, long version)
    {
        if (Scalar<long>(connection, "SELECT count(*) FROM sqlite_schema") == 0)
        {
            // Only our own format number on an empty file says that the table was there once.
            return version == SchemaVersion ? SchemaState.TableMissing : SchemaState.Fresh;
        }

        string? columns = Scalar<string?>(
            connection, "SELECT group_concat(name, ',' ORDER BY cid) FROM pragma_table_info('preferences')");
        if (version != SchemaVersion || columns != ExpectedColumns)
        {
            throw new StoreFormatException(
                $"not a preference store (schema version {version}, preference columns '{columns ?? "none"}')");
        }
        return SchemaState.Ready;
    }

    private static void CreateSchema(SqliteConnection connection)
    {
        using SqliteTransaction transaction = connection.BeginTransaction();
        Execute(connection, CreateTable, transaction);
        Execute(connection, $"PRAGMA user_version = {SchemaVersion}", transaction);
        transaction.Commit();
    }

    private static T Scalar<T>(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        object? result = command.ExecuteScalar();
        return result is null or DBNull ? default! : (T)result;
    }

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }

    private enum SchemaState
    {
        Fresh,
        Ready,
        TableMissing,
    }
}

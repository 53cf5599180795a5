using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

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

    // Exception messages end in a full stop; the log line goes on after them.
    private static string Reason(Exception e) => HomePath.Abbreviate(e.Message.TrimEnd('.', ' '));

    private static string Shown(string? path) => path is null ? "memory" : HomePath.Abbreviate(path);

    private SqliteCommand Prepare(string sql)
    {
        SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.Prepare();
        return command;
    }
}

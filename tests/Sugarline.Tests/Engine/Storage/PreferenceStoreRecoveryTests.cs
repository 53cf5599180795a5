/*
 * Puts damaged, foreign, newer or unusable things where the store expects its file, opens the
 * store there and checks what becomes of the old bytes. Unreadable files must be renamed with a
 * `.corrupt-` suffix and replaced, a newer version must stay untouched, and a folder that cannot
 * be used must lead to a store in memory. `WriteBadFile` prepares the cases, building on
 * `WriteFullStore`, `Sql` and `Garbage`, and `AsideFiles` finds what was set aside. Tests share
 * one logger across their opens, so a single error at the end also shows that reopening was quiet.
 */
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Sugarline.Engine.Storage;
using Sugarline.Engine.Timing;

namespace Sugarline.Tests.Engine.Storage;

public sealed partial class PreferenceStoreRecoveryTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly ListLogger logger = new();

    public void Dispose() => folder.Dispose();

    private string StorePath => folder.File("preferences.db");

    /// <summary>
    /// Each name is a case of `WriteBadFile`. Its "newer version" case is left out because that
    /// file must stay in place, which has a test of its own.
    /// </summary>
    public static TheoryData<string> BadFiles => ["garbage", "truncated", "header only", "foreign table"];

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unreadable_file_is_moved_aside_and_a_fresh_store_takes_its_place(string badFile)
    {
        WriteBadFile(badFile);
        // The bytes are taken before `Open`, which moves the file away and puts a new one at the
        // same path.
        byte[] original = File.ReadAllBytes(StorePath);

        using (var store = PreferenceStore.Open(folder.Path, logger))
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(StorePath, store.FilePath);
            Assert.False(store.HasKey("n"));
            store.SetInt("Balance", 5);
        }

        string aside = Assert.Single(AsideFiles());
        Assert.Matches(AsideName(), Path.GetFileName(aside));
        Assert.Equal(original, File.ReadAllBytes(aside));
        string error = Assert.Single(logger.Errors);
        Assert.Contains(StorePath, error);
        Assert.Contains(aside, error);

        using var reopened = PreferenceStore.Open(folder.Path, logger);
        Assert.Equal(5, reopened.GetInt("Balance"));
        // Still the one error from the first open: the replacement file is accepted without
        // complaint.
        Assert.Single(logger.Errors);
    }

    [Fact]
    public void Side_files_travel_with_the_file_they_belong_to()
    {
        WriteBadFile("garbage");
        byte[] log = Garbage(seed: 2, length: 5000);
        File.WriteAllBytes(StorePath + "-wal", log);
        File.WriteAllBytes(StorePath + "-shm", Garbage(seed: 3, length: 32768));

        // Opening alone does the recovery, so the store can be closed at once.
        PreferenceStore.Open(folder.Path, logger).Dispose();

        // The side files share the prefix of the file set aside, but `AsideName` rejects their
        // endings, so this counts one file and not three.
        string aside = Assert.Single(AsideFiles());
        Assert.Equal(log, File.ReadAllBytes(aside + "-wal"));
        Assert.True(File.Exists(aside + "-shm"));
    }

    [Fact]
    public void A_second_bad_file_does_not_overwrite_the_first_one_set_aside()
    {
        byte[] first = Garbage(seed: 4, length: 3000);
        byte[] second = Garbage(seed: 5, length: 3000);

        File.WriteAllBytes(StorePath, first);
        PreferenceStore.Open(folder.Path, logger).Dispose();
        File.WriteAllBytes(StorePath, second);
        // Both recoveries may fall within the same second and so get the same time stamp, which is
        // where the optional number at the end of `AsideName` comes in.
        PreferenceStore.Open(folder.Path, logger).Dispose();

        var kept = AsideFiles().Select(File.ReadAllBytes).ToList();
        Assert.Equal(2, kept.Count);
        Assert.Contains(first, kept);
        Assert.Contains(second, kept);
    }

    [Fact]
    public void A_store_of_a_newer_version_is_left_byte_for_byte_and_the_session_runs_in_memory()
    {
        WriteBadFile("newer version");
        byte[] original = File.ReadAllBytes(StorePath);
        // Sorted, because `GetFiles` promises no order. Comparing the whole list also catches a
        // side file or a set-aside copy left behind.
        string[] filesBefore = Directory.GetFiles(folder.Path).Order().ToArray();

        using (var store = PreferenceStore.Open(folder.Path, logger))
        {
            Assert.False(store.IsPersistent);
            Assert.Equal("the save is from a newer version", store.SaveProblem);
            Assert.False(store.HasKey("n"));
            store.SetInt("Balance", 5);
            Assert.Equal(5, store.GetInt("Balance"));
        }

        // Checked after the store is closed, so that neither the write of Balance nor the closing
        // may have touched the file.
        Assert.Equal(original, File.ReadAllBytes(StorePath));
        Assert.Equal(filesBefore, Directory.GetFiles(folder.Path).Order().ToArray());
        string error = Assert.Single(logger.Errors);
        Assert.Contains("newer version", error);
        Assert.Contains(StorePath, error);
    }

    [Fact]
    public void A_store_that_lost_its_table_gets_a_new_one_and_says_so()
    {
        WriteFullStore();
        // The file is still a sound SQLite database without the table, so this must end in a
        // warning and a new table, with nothing moved aside.
        Sql("DROP TABLE preferences;");

        using (var store = PreferenceStore.Open(folder.Path, logger))
        {
            Assert.True(store.IsPersistent);
            store.SetInt("Balance", 5);
        }
        using (var reopened = PreferenceStore.Open(folder.Path, logger))
        {
            Assert.Equal(5, reopened.GetInt("Balance"));
        }

        // The logger saw both opens, so a single warning also shows that the second one found the
        // new table.
        Assert.Contains("lost its preferences table", Assert.Single(logger.Warnings));
        Assert.Empty(logger.Errors);
        Assert.Empty(AsideFiles());
    }

    public static TheoryData<string> RefusingFolders => ["folder under a regular file", "store path is a folder"];

    [Theory]
    [MemberData(nameof(RefusingFolders))]
    public void A_folder_the_store_cannot_use_gives_an_in_memory_store_and_one_error(string refusal)
    {
        string dataDir = folder.Path;
        string named;
        if (refusal == "folder under a regular file")
        {
            File.WriteAllText(folder.File("plain file"), "not a folder");
            // A path below a regular file can never be created as a folder, so here the error must
            // name the data folder itself.
            dataDir = Path.Combine(folder.File("plain file"), "sugarline");
            named = dataDir;
        }
        else
        {
            // A folder now occupies the very path of the database file. It must be reported by
            // that path and not be moved aside like a bad file.
            Directory.CreateDirectory(StorePath);
            named = StorePath;
        }

        using var store = PreferenceStore.Open(dataDir, logger);

        Assert.False(store.IsPersistent);
        Assert.Null(store.FilePath);
        store.SetInt("Balance", 3);
        Assert.Equal(3, store.GetInt("Balance"));
        Assert.Contains(named, Assert.Single(logger.Errors));
        Assert.Empty(AsideFiles());
    }

    /// <summary>
    /// The wildcard also matches `-wal` and `-shm` companions, so the regular expression narrows
    /// the result to the database files themselves.
    /// </summary>
    private IEnumerable<string> AsideFiles() =>
        Directory.GetFiles(folder.Path, "preferences.db.corrupt-*").Where(path => AsideName().IsMatch(Path.GetFileName(path)));

    /// <summary>
    /// Eight digits, a hyphen and six digits, then an optional hyphen and number. The closing
    /// anchor is what keeps out names that go on with `-wal` or `-shm`.
    /// </summary>
    [GeneratedRegex(@"^preferences\.db\.corrupt-\d{8}-\d{6}(-\d+)?$")]
    private static partial Regex AsideName();

    private void WriteBadFile(string kind)
    {
        switch (kind)
        {
            case "garbage":
                File.WriteAllBytes(StorePath, Garbage(seed: 1, length: 4096));
                break;
            case "truncated":
            case "header only":
                WriteFullStore();
                byte[] whole = File.ReadAllBytes(StorePath);
                // "truncated" keeps the first half, so 80,000 bytes would become 40,000. "header
                // only" keeps 100 bytes, the length of the SQLite file header, and loses all table
                // content.
                File.WriteAllBytes(StorePath, whole[..(kind == "truncated" ? whole.Length / 2 : 100)]);
                break;
            case "foreign table":
                // No store is written first: opening the connection creates the file. The table
                // has the expected name but columns of its own.
                Sql("CREATE TABLE preferences (name TEXT, score INTEGER); INSERT INTO preferences VALUES ('n', 1);");
                break;
            case "newer version":
                WriteFullStore();
                // Only the version number changes; the rows and the table stay as the store wrote
                // them.
                Sql("PRAGMA user_version = 2;");
                break;
            default:
                // A mistyped case name fails here instead of letting a test run without its bad
                // file.
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    // Enough rows to fill many pages, so a cut lands inside the table.
    private void WriteFullStore()
    {
        // The store is closed when this method returns, before callers read, cut or alter the
        // file.
        using var store = PreferenceStore.Open(folder.Path, new ListLogger());
        store.RunInTransaction(() =>
        {
            for (int i = 0; i < 300; i++)
            {
                store.SetString($"key {i}", new string('x', 200));
            }
            store.SetInt("n", 1);
        });
    }

    private void Sql(string sql)
    {
        // Without pooling, disposing the connection really closes the file, which the tests go on
        // to read, move or delete.
        using var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static byte[] Garbage(int seed, int length)
    {
        var random = new RandomSource(seed);
        var bytes = new byte[length];
        for (var i = 0; i < length; i++) bytes[i] = (byte)random.Range(0, 256);
        return bytes;
    }
}

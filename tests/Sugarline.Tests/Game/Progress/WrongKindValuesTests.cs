/*
 * Checks how the progress getters deal with stored rows whose kind or value does not fit. WriteRow
 * puts such a row into the preference file with plain SQL, a ProgressGame then starts on it, and
 * Read picks the getter for the key. A value that still is a number is stored again as an integer,
 * one that is not moves to a backup key, and a negative balance or tutorial step becomes 0. Each
 * case allows one warning, and where a second run follows it must be silent.
 */
using Microsoft.Data.Sqlite;
using Sugarline.Engine.Storage;
using Sugarline.Managers;
using Sugarline.Model;
using Sugarline.Tests.Engine.Storage;

namespace Sugarline.Tests.Game.Progress;

/// <summary>Saved numbers found with a kind or a value the game's getters cannot read as they are.</summary>
public sealed class WrongKindValuesTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The kind column and the SQL type of the value vary apart: '5000' is text even under the kind
    /// int, and 5000.0 is a real number that equals an integer.
    /// </summary>
    [Theory]
    // Still readable: the number is kept, and stored again as an integer.
    [InlineData("Balance", "string", "'5000'", 5000)]
    [InlineData("Balance", "string", "5000", 5000)]
    [InlineData("Balance", "string", "' 5000 '", 5000)]
    [InlineData("Balance", "int", "'5000'", 5000)]
    [InlineData("Balance", "int", "5000.0", 5000)]
    [InlineData("Round", "string", "'12'", 12)]
    [InlineData("TutorialStep", "string", "'5'", 5)]
    [InlineData("CurrentLevel", "string", "'0'", 0)]
    public void A_number_stored_with_the_wrong_kind_is_read_as_that_number_with_one_warning(string key, string kind, string sqlValue, int expected)
    {
        WriteRow(key, kind, sqlValue);

        using (var run = new ProgressGame(folder.Path))
        {
            // The getter is called before the warnings are counted, so a check made at load and
            // one made at first read both show up.
            Assert.Equal(expected, Read(run.Inventory, key));
            Assert.Contains($"\"{key}\"", Assert.Single(run.Warnings));
            // Kind and value are compared together: the text '5000' must now be the integer 5000
            // under the int kind.
            Assert.Equal(new StoredValue(StoredValue.IntKind, (long)expected), run.Store.GetStored(key));
            Assert.False(run.Store.HasKey(Inventory.BackupKey(key, 1)));
        }

        using var again = new ProgressGame(folder.Path);
        Assert.Equal(expected, Read(again.Inventory, key));
        Assert.Empty(again.Warnings);
    }

    /// <summary>
    /// 1099511627776 is above int.MaxValue, 2147483647, and 12.5 would lose its fraction. The
    /// backup holds text, so the bytes 00 and ff are kept in Base64 as AP8=.
    /// </summary>
    [Theory]
    // Not a number the game can carry: kept aside as it was, and the game goes on with the default.
    [InlineData("Balance", "int", "1099511627776", "1099511627776")]
    [InlineData("Balance", "string", "'lots'", "lots")]
    [InlineData("Balance", "int", "12.5", "12.5")]
    [InlineData("Balance", "int", "x'00ff'", "AP8=")]
    [InlineData("Round", "string", "'nine'", "nine")]
    [InlineData("TutorialStep", "int", "'-'", "-")]
    public void A_value_that_cannot_be_read_is_kept_under_a_backup_key_with_one_warning(string key, string kind, string sqlValue, string kept)
    {
        WriteRow(key, kind, sqlValue);

        using (var run = new ProgressGame(folder.Path))
        {
            Assert.Equal(0, Read(run.Inventory, key));
            var warning = Assert.Single(run.Warnings);
            Assert.Contains(Inventory.BackupKey(key, 1), warning);
            Assert.Equal(kept, run.Store.GetString(Inventory.BackupKey(key, 1)));
            // The bad row is gone from its own key, so the next start finds nothing to warn about.
            Assert.False(run.Store.HasKey(key));
        }

        using var again = new ProgressGame(folder.Path);
        Assert.Empty(again.Warnings);
        Assert.Equal(kept, again.Store.GetString(Inventory.BackupKey(key, 1)));
    }

    [Fact]
    public void Levels_stored_as_a_number_is_kept_aside_and_the_opened_kinds_start_over_with_one_warning()
    {
        WriteRow(PreferenceKeys.LEVELS, "int", "3");

        using var run = new ProgressGame(folder.Path);

        Assert.Equal(["Truffle"], run.Inventory.GetCurrentSetting().OpenItems);
        var warning = Assert.Single(run.Warnings);
        Assert.Contains("stored as int", warning);
        Assert.Equal("3", run.Store.GetString(Inventory.LevelsBackupPrefix + "1"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(-5000)]
    public void A_negative_balance_starts_again_from_zero_with_one_warning(int stored)
    {
        ProgressGame.Prepare(folder.Path, store => store.SetInt(PreferenceKeys.BALANCE, stored));

        using var run = new ProgressGame(folder.Path);

        Assert.Equal(0, run.Inventory.Balance);
        Assert.Contains("negative", Assert.Single(run.Warnings));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(-3)]
    [InlineData(int.MinValue)]
    public void A_negative_tutorial_step_starts_the_tutorial_over_with_one_warning(int stored)
    {
        ProgressGame.Prepare(folder.Path, store => store.SetInt(PreferenceKeys.TUTORIAL_STEP, stored));

        using (var run = new ProgressGame(folder.Path))
        {
            Assert.Equal(0, run.Inventory.TutorialStep);
            // A second read must not add a second warning.
            Assert.Equal(0, run.Inventory.TutorialStep);
            Assert.Contains("\"TutorialStep\"", Assert.Single(run.Warnings));
        }

        using var again = new ProgressGame(folder.Path);
        Assert.Equal(0, again.Inventory.TutorialStep);
        Assert.Empty(again.Warnings);
    }

    [Fact]
    public void A_warning_quotes_at_most_a_short_excerpt_of_a_huge_value()
    {
        // Not a number, so all five million characters go to the backup while the warning stays
        // within 500.
        var huge = new string('q', 5_000_000);
        ProgressGame.Prepare(folder.Path, store => store.SetString(PreferenceKeys.BALANCE, huge));

        using var run = new ProgressGame(folder.Path);

        Assert.InRange(Assert.Single(run.Warnings).Length, 1, 500);
        Assert.Equal(huge, run.Store.GetString(Inventory.BackupKey(PreferenceKeys.BALANCE, 1)));
    }

    private static int Read(Inventory inventory, string key) => key switch
    {
        PreferenceKeys.BALANCE => inventory.Balance,
        PreferenceKeys.ROUND => inventory.Round,
        PreferenceKeys.TUTORIAL_STEP => inventory.TutorialStep,
        PreferenceKeys.CURRENT_LEVEL => inventory.CurrentSetting,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, null),
    };

    /// <summary>A row as another program (or a damaged save) could leave it: any value under either kind.</summary>
    private void WriteRow(string key, string kind, string sqlValue)
    {
        // Opening the store once creates the file and its table, which the INSERT below needs.
        ProgressGame.Prepare(folder.Path, _ => { });
        // Without pooling, disposing the connection closes the file, so it is not held open when
        // the game starts or the folder is deleted.
        using var connection = new SqliteConnection($"Data Source={Path.Combine(folder.Path, PreferenceStore.FileName)};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // The value is pasted in as an SQL literal because its form sets the type: '5000' is text,
        // 5000 an integer, x'00ff' a blob. A parameter holding the C# string would bind them all
        // as text.
        command.CommandText = $"INSERT INTO preferences (key, kind, value) VALUES ($key, '{kind}', {sqlValue})";
        command.Parameters.AddWithValue("$key", key);
        command.ExecuteNonQuery();
    }
}

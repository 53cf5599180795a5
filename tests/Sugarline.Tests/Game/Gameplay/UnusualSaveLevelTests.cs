/*
 * Plays levels to the end on saves with unexpected contents and checks what the game makes of them
 * and what it leaves on disk. Each test prepares a store file in a temporary folder, starts a
 * level on that folder and steps until the Finish state. The file must be written and closed
 * before the level starts. xUnit creates a new instance of the class for every case, so no two
 * cases share a folder.
 */
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Sugarline.DI.Signals;
using Sugarline.Engine.Storage;
using Sugarline.Enums;
using Sugarline.Logic;
using Sugarline.Model;
using Sugarline.Tests.Engine.Storage;

namespace Sugarline.Tests.Game.Gameplay;

/// <summary>Whole levels played on saves that an older or damaged game left behind.</summary>
public sealed class UnusualSaveLevelTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string StorePath => folder.File(PreferenceStore.FileName);

    [Theory]
    [InlineData(-1)]
    [InlineData(-3)]
    public void A_negative_tutorial_step_plays_the_tutorial_and_the_level_ends(int stored)
    {
        using (var store = PreferenceStore.Open(folder.Path, new ListLogger())) store.SetInt(PreferenceKeys.TUTORIAL_STEP, stored);

        // No tutorial step is passed, so LevelHost sets none and the stored negative value is what
        // the game reads.
        using var level = LevelHost.Start(dataDir: folder.Path);
        var logic = level.Host.Resolve<GameLogic>();
        // The tutorial's three cards, then the two taps that start the level clock.
        for (var tap = 0; tap < 5; tap++)
        {
            level.Host.StepSeconds(0.3f);
            level.TapEmpty();
        }

        Assert.True(level.Host.StepUntil(() => logic.CurrentGameState == GameState.Finish, 60 * 120), "the level never ended");
        // Three cards lead to 3 only when counting begins at 0; counting on from -1 would give 2,
        // and from -3 it would give 0.
        Assert.Equal(3, level.Inventory.TutorialStep);
        Assert.Contains("\"TutorialStep\"", Assert.Single(level.Host.Log.LinesAt(LogLevel.Warning)));
        level.Host.AssertNoFailures();
    }

    [Fact]
    public void A_save_from_a_newer_version_is_left_byte_for_byte_while_a_level_is_played_in_memory()
    {
        WriteNewerSave();
        var original = File.ReadAllBytes(StorePath);

        // The block closes the game before the file is read again, so anything written on shutdown
        // is caught too.
        using (var level = LevelHost.Start(tutorialStep: 3, dataDir: folder.Path))
        {
            var logic = level.Host.Resolve<GameLogic>();
            level.TapEmpty();
            level.TapEmpty();
            level.Hub.Fire(new GoldCollectedSignal(9));
            Assert.True(level.Host.StepUntil(() => logic.CurrentGameState == GameState.Finish, 60 * 120), "the level never ended");

            // Only the 9 coins earned here: the 5000 in the file is not taken over.
            Assert.Equal(9, level.Inventory.Balance);
            Assert.Equal(1, level.Inventory.Round);
            Assert.False(level.Host.Store.IsPersistent);
            Assert.Equal("the save is from a newer version", level.Inventory.SaveProblem);
            var line = Assert.Single(level.Host.Log.Entries, e => e.Level >= LogLevel.Warning && e.Category == "Store");
            Assert.Contains("newer version", line.Message);
            level.Host.AssertNoFailures();
        }

        Assert.Equal(original, File.ReadAllBytes(StorePath));
        // No further file whose name begins with the store's, such as a backup or journal, may be
        // left beside it.
        Assert.Equal([StorePath], Directory.GetFiles(folder.Path, PreferenceStore.FileName + "*"));
    }

    private void WriteNewerSave()
    {
        // Without pooling, disposing the connection really closes the file, so the test can read
        // its bytes and the game can open it.
        using var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText =
            """
            CREATE TABLE preferences (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value NOT NULL, changed INTEGER);
            INSERT INTO preferences VALUES ('Balance', 'int', 5000, 1), ('Levels', 'string', '[]', 1);
            PRAGMA user_version = 2;
            """;
        command.ExecuteNonQuery();
    }
}

/*
 * Fills a small disk once a level is running and checks that the level still ends properly while
 * its payout cannot be saved, then frees the disk and checks that one write stores everything
 * owed. The balance is followed in two places: the inventory in memory, and the data folder as a
 * second PreferenceStore reads it.
 */
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Sugarline.DI.Signals;
using Sugarline.Enums;
using Sugarline.Engine.Storage;
using Sugarline.Game.UI;
using Sugarline.Logic;
using Sugarline.Model;
using Sugarline.Tests.Support;

namespace Sugarline.Tests.Game.Gameplay;

/// <summary>A level played while the disk under the data folder runs full, then gets room again.</summary>
public sealed class FullDiskLevelTests
{
    [FullDiskFact]
    public void The_level_finishes_once_shows_its_window_and_its_payout_is_stored_once_there_is_room()
    {
        using var disk = new SmallDisk();
        // Written and closed before the level opens the same folder and before the disk fills, so
        // 100 is the stored balance.
        PrepareSave(disk.Path, balance: 100);
        int round;
        using (var level = LevelHost.Start(tutorialStep: 5, openItems: ["Truffle", "Candy_C"], dataDir: disk.Path))
        {
            var host = level.Host;
            var finishes = 0;
            level.Hub.Subscribe<GameStateChangedSignal>(s => finishes += s.GameState == GameState.Finish ? 1 : 0);
            var logic = host.Resolve<GameLogic>();
            var window = host.Scene.FindObjectOfType<FinishWindow>(includeInactive: true)!;

            disk.Fill();
            // With tutorial step 5 both taps count, and the second starts the level clock.
            level.TapEmpty();
            level.TapEmpty();
            level.Hub.Fire(new GoldCollectedSignal(7));
            Assert.True(host.StepUntil(() => logic.CurrentGameState == GameState.Finish, 60 * 120), "the level never finished");
            host.StepSeconds(2f);

            Assert.Equal(1, finishes);
            Assert.True(window.okButton.SceneObject.ActiveInHierarchy, "no finish window");
            host.AssertNoFailures();
            Assert.Equal("the disk is full", level.Inventory.SaveProblem);
            // 100 + 7 in memory, while the observer below still reads 100 from the disk.
            Assert.Equal(107, level.Inventory.Balance);
            round = level.Inventory.Round;
            Assert.Equal(1, round);
            // One line from the store and one from analytics, however many writes they refused.
            var errors = host.Log.Entries.Where(e => e.Level >= LogLevel.Error).ToList();
            Assert.Equal(["Analytics", "Store"], errors.Select(e => e.Category).Order());
            // A write cut short by the full disk must not leave half a line behind.
            AssertReadsLineByLine(host.AnalyticsFile);
            using (var observer = PreferenceStore.Open(disk.Path, new LogCapture().CreateLogger("Store")))
                Assert.Equal(100, observer.GetInt(PreferenceKeys.BALANCE));

            // Room again: the next write (a coin landing late) carries the unsaved payout with it.
            disk.Free();
            level.Hub.Fire(new GoldCollectedSignal(3));
            // A successful write clears the problem; 107 + 3 = 110 is then on the disk together
            // with the round.
            Assert.Null(level.Inventory.SaveProblem);
            using (var observer = PreferenceStore.Open(disk.Path, new LogCapture().CreateLogger("Store")))
            {
                Assert.Equal(110, observer.GetInt(PreferenceKeys.BALANCE));
                Assert.Equal(1, observer.GetInt(PreferenceKeys.ROUND));
            }
        }
    }

    private static void PrepareSave(string dataDir, int balance)
    {
        using var store = PreferenceStore.Open(dataDir, new LogCapture().CreateLogger("Store"));
        store.SetInt(PreferenceKeys.BALANCE, balance);
    }

    private static void AssertReadsLineByLine(string path)
    {
        // A missing file is accepted too; a blank or broken line makes Parse throw.
        if (!File.Exists(path)) return;
        foreach (var line in File.ReadAllLines(path)) JsonDocument.Parse(line).Dispose();
    }
}

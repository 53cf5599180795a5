/*
 * Pins down how Inventory keeps a player's balance, round, tutorial step and opened kinds, and
 * when each of them reaches the preference store. Balance and Round are stored by their setters,
 * tutorial steps only from 4 on, and opened kinds when Save is called after LevelUpgrade. Many
 * tests change values in one ProgressGame, dispose it and start another on the same folder, which
 * sees only what was stored. Others build an Inventory by hand on an in-memory store, where the
 * first use loads the progress if Initialize was not called.
 */
using Microsoft.Extensions.Logging;
using Sugarline.DI.Signals;
using Sugarline.Engine.Signals;
using Sugarline.Engine.Storage;
using Sugarline.Engine.Timing;
using Sugarline.Managers;
using Sugarline.Model;
using Sugarline.Tests.Engine.Storage;

namespace Sugarline.Tests.Game.Progress;

public sealed class InventoryTests : IDisposable
{
    private static readonly IReadOnlyList<string> AllKinds = KindIds.Catalogue;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_fresh_store_is_a_new_player()
    {
        using var run = new ProgressGame(folder.Path);
        var inventory = run.Inventory;

        Assert.Equal(0, inventory.GetCurrentSettingLevel());
        Assert.Equal(["Truffle"], inventory.GetCurrentSetting().OpenItems);
        Assert.Equal(0, inventory.CurrentSetting);
        Assert.Equal(0, inventory.Balance);
        Assert.Equal(0, inventory.Round);
        Assert.Equal(0, inventory.TutorialStep);
        Assert.Null(inventory.GetSetting(1));
        // This matches a whole log line, so nothing may follow the prefix when no levels are
        // stored.
        Assert.Contains("LOAD LEVEL levelsString: ", run.Log.LinesAt(LogLevel.Debug));
        // Loading alone writes nothing: the progress reaches the store with the first save.
        Assert.False(run.Store.HasKey(PreferenceKeys.LEVELS));
        Assert.Empty(run.Warnings);
    }

    /// <summary>
    /// Each listener notes the value it was given and what Balance returns at that moment. For a
    /// change from 100 to 250 both hear 250 and still read 100, so a listener must use its argument
    /// and not the property.
    /// </summary>
    [Fact]
    public void Setting_the_balance_tells_every_listener_once_before_the_store_holds_it()
    {
        using (var run = new ProgressGame(folder.Path))
        {
            var inventory = run.Inventory;
            inventory.Balance = 100;
            var heard = new List<(string Listener, int Given, int Stored)>();
            inventory.BalanceUpdated += value => heard.Add(("first", value, inventory.Balance));
            inventory.BalanceUpdated += value => heard.Add(("second", value, inventory.Balance));

            inventory.Balance = 250;

            Assert.Equal([("first", 250, 100), ("second", 250, 100)], heard);
            Assert.Equal(250, inventory.Balance);
        }

        using var again = new ProgressGame(folder.Path);
        Assert.Equal(250, again.Inventory.Balance);
    }

    /// <summary>
    /// Listeners are told before the store is written, so the setter must still write when one of
    /// them throws. The exception reaches the caller, and 40 is stored all the same.
    /// </summary>
    [Fact]
    public void A_failing_balance_listener_does_not_cost_the_player_the_coins()
    {
        using var run = new ProgressGame(folder.Path);
        var inventory = run.Inventory;
        inventory.BalanceUpdated += _ => throw new InvalidOperationException("label is gone");

        Assert.Throws<InvalidOperationException>(() => inventory.Balance = 40);

        Assert.Equal(40, run.Store.GetInt(PreferenceKeys.BALANCE));
    }

    /// <summary>
    /// Within a run the setter keeps any of these steps in memory. After a restart a step of 3
    /// reads 0, so the tutorial begins again, while 4 is the first that comes back as it was.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 4)]
    [InlineData(6, 6)]
    public void Only_tutorial_steps_from_four_on_survive_a_restart(int step, int afterRestart)
    {
        using (var run = new ProgressGame(folder.Path))
        {
            run.Inventory.TutorialStep = step;
            Assert.Equal(step, run.Inventory.TutorialStep);
        }

        using var again = new ProgressGame(folder.Path);
        Assert.Equal(afterRestart, again.Inventory.TutorialStep);
    }

    [Fact]
    public void Round_is_read_once_and_then_served_from_memory()
    {
        ProgressGame.Prepare(folder.Path, store => store.SetInt(PreferenceKeys.ROUND, 3));
        using (var run = new ProgressGame(folder.Path))
        {
            var inventory = run.Inventory;
            Assert.Equal(3, inventory.Round);
            // Written behind the back of Inventory: the 7 must not show, because 3 is already held
            // in memory.
            run.Store.SetInt(PreferenceKeys.ROUND, 7);
            Assert.Equal(3, inventory.Round);

            inventory.Round = 5;
            Assert.Equal(5, run.Store.GetInt(PreferenceKeys.ROUND));
            // Setting Round put 5 both in the store and in memory, so this 9 is seen only by the
            // next run.
            run.Store.SetInt(PreferenceKeys.ROUND, 9);
            Assert.Equal(5, inventory.Round);
        }

        using var again = new ProgressGame(folder.Path);
        Assert.Equal(9, again.Inventory.Round);
    }

    [Fact]
    public void An_upgrade_from_the_start_opens_one_other_kind_announces_it_and_is_kept_by_save()
    {
        RollerModel chosen;
        string saved;
        using (var run = new ProgressGame(folder.Path))
        {
            var inventory = run.Inventory;
            var announced = new List<RollerModel>();
            run.Hub.Subscribe<LevelUpgradedSignal>(signal => announced.Add(signal.RollerModel));

            chosen = inventory.LevelUpgrade()!;

            Assert.NotNull(chosen);
            Assert.Contains(chosen.RollerId, AllKinds.Except(["Truffle"]));
            Assert.Equal(["Truffle", chosen.RollerId], inventory.GetCurrentSetting().OpenItems);
            Assert.Equal(1, inventory.GetCurrentSettingLevel());
            Assert.Same(chosen, Assert.Single(announced));
            // LevelUpgrade changes memory only. A caller that leaves out Save loses the opened
            // kind at the next start.
            Assert.False(run.Store.HasKey(PreferenceKeys.LEVELS));

            inventory.Save();

            saved = run.Store.GetString(PreferenceKeys.LEVELS);
            Assert.Equal($"[{{\"Id\":0,\"OpenItems\":[\"Truffle\",\"{chosen.RollerId}\"]}}]", saved);
            Assert.Contains("SAVE LEVEL levelString " + saved, run.Log.LinesAt(LogLevel.Debug));
            // Save writes the current setting too; the default of -1 would show a missing key.
            Assert.Equal(0, run.Store.GetInt(PreferenceKeys.CURRENT_LEVEL, -1));
        }

        using var again = new ProgressGame(folder.Path);
        Assert.Equal(["Truffle", chosen.RollerId], again.Inventory.GetCurrentSetting().OpenItems);
        Assert.Equal(1, again.Inventory.GetCurrentSettingLevel());
        Assert.Contains("LOAD LEVEL levelsString: " + saved, again.Log.LinesAt(LogLevel.Debug));
        Assert.Empty(again.Warnings);
    }

    [Fact]
    public void Upgrades_open_every_kind_once_and_then_stop_without_announcing()
    {
        using var run = new ProgressGame(folder.Path);
        var inventory = run.Inventory;
        var opened = new List<string>();
        // Truffle is open from the start, so seven upgrades use up the eight kinds of the
        // catalogue.
        for (var i = 0; i < 7; i++) opened.Add(inventory.LevelUpgrade()!.RollerId);
        var announced = 0;
        // Subscribed after those seven, so the counter sees only the eighth call.
        run.Hub.Subscribe<LevelUpgradedSignal>(_ => announced++);

        Assert.Null(inventory.LevelUpgrade());

        // Both sides are sorted because the draw decides the order of opening; the next line
        // checks that the kinds are listed in that order.
        Assert.Equal(AllKinds.Order(), opened.Append("Truffle").Order());
        Assert.Equal(["Truffle", .. opened], inventory.GetCurrentSetting().OpenItems);
        Assert.Equal(7, inventory.GetCurrentSettingLevel());
        Assert.Equal(0, announced);
    }

    /// <summary>
    /// A full list that comes from the store behaves like one filled by upgrades: null means
    /// nothing is left to open, no signal is fired, and the list counts as undamaged.
    /// </summary>
    [Fact]
    public void With_all_kinds_open_an_upgrade_changes_nothing()
    {
        var all = SaveBuilder.LevelsJson(AllKinds);
        ProgressGame.Prepare(folder.Path, store => store.SetString(PreferenceKeys.LEVELS, all));
        using var run = new ProgressGame(folder.Path);
        var announced = 0;
        run.Hub.Subscribe<LevelUpgradedSignal>(_ => announced++);

        Assert.Null(run.Inventory.LevelUpgrade());

        Assert.Equal(AllKinds, run.Inventory.GetCurrentSetting().OpenItems);
        Assert.Equal(0, announced);
        Assert.Empty(run.Warnings);
    }

    [Fact]
    public void The_draw_picks_among_the_closed_kinds_in_catalogue_order_with_the_games_random_source()
    {
        const int seed = 12345;
        using var store = PreferenceStore.InMemory();
        var settings = new Settings();
        var hub = new SignalHub();
        hub.DeclareSignal<LevelUpgradedSignal>();
        var inventory = new Inventory(settings, hub, store, new RandomSource(seed), new LogCapture().CreateLogger<Inventory>());
        inventory.Initialize();

        // A second source with the same seed repeats the game's draws. The two stay in step only
        // if each upgrade makes the same Range call over the same candidates; one extra draw in
        // Inventory would shift the later picks.
        var expected = new RandomSource(seed);
        var open = new List<string> { "Truffle" };
        for (var i = 0; i < 7; i++)
        {
            // Candidates keep the order of the setting's Rollers: seven on the first pass, one on
            // the last. Range must leave out its upper bound, or the index could equal
            // closed.Count.
            var closed = settings.GetSettingConfig(0)!.Rollers.Where(r => !open.Contains(r.RollerId)).ToList();
            var pick = closed[expected.Range(0, closed.Count)];
            open.Add(pick.RollerId);

            // The very object from Settings must come back, not an equal copy.
            Assert.Same(pick, inventory.LevelUpgrade());
        }
    }

    /// <summary>
    /// The hub here has no LevelUpgradedSignal declared, and the missing declaration must neither
    /// throw nor undo the opened kind.
    /// </summary>
    [Fact]
    public void An_upgrade_without_the_signal_declared_still_opens_the_kind()
    {
        using var store = PreferenceStore.InMemory();
        var inventory = new Inventory(new Settings(), new SignalHub(), store, new RandomSource(1), new LogCapture().CreateLogger<Inventory>());

        // No Initialize: the first use loads.
        Assert.NotNull(inventory.LevelUpgrade());
        Assert.Equal(1, inventory.GetCurrentSettingLevel());
    }

    [Fact]
    public void Save_writes_compact_id_then_open_items_and_keeps_every_setting()
    {
        const string spacious = """
            [
              { "OpenItems": [ "Truffle", "Donut_A_05", "Gummy_C_01" ] },
              { "Id": 3, "OpenItems": [ "Sprinkle_9" ] },
              { "Id": 4 }
            ]
            """;
        ProgressGame.Prepare(folder.Path, store => store.SetString(PreferenceKeys.LEVELS, spacious));
        const string compact =
            "[{\"Id\":0,\"OpenItems\":[\"Truffle\",\"Donut_A_05\",\"Gummy_C_01\"]},{\"Id\":3,\"OpenItems\":[\"Sprinkle_9\"]},{\"Id\":4,\"OpenItems\":[]}]";

        using (var run = new ProgressGame(folder.Path))
        {
            // A missing Id is setting 0 and a missing list is empty: both are readable forms, not damage.
            Assert.Empty(run.Warnings);
            // Loading leaves the spacious text alone; only Save turns it into the compact form.
            Assert.Equal(spacious, run.Store.GetString(PreferenceKeys.LEVELS));
            Assert.Equal(2, run.Inventory.GetCurrentSettingLevel());
            Assert.Empty(run.Inventory.GetSetting(4)!.OpenItems);

            run.Inventory.Save();

            Assert.Equal(compact, run.Store.GetString(PreferenceKeys.LEVELS));
        }

        using var again = new ProgressGame(folder.Path);
        again.Inventory.Save();
        Assert.Equal(compact, again.Store.GetString(PreferenceKeys.LEVELS));
        Assert.Equal(["Sprinkle_9"], again.Inventory.GetSetting(3)!.OpenItems);
        Assert.False(again.Store.HasKey(Inventory.LevelsBackupPrefix + "1"));
    }

    [Fact]
    public void The_menus_upgrade_commits_as_one_transaction()
    {
        RollerModel? chosen = null;
        using (var run = new ProgressGame(folder.Path))
        {
            var inventory = run.Inventory;
            inventory.Balance = 500;
            inventory.TutorialStep = 3;
            // The step goes from 3, which is not stored, to 4, which is, so balance, step and
            // levels all have something to commit: 500 - 200 = 300 coins, step 4 and one more open
            // kind.
            run.Store.RunInTransaction(() =>
            {
                inventory.Balance -= 200;
                inventory.TutorialStep = 4;
                chosen = inventory.LevelUpgrade()!;
                inventory.Save();
            });
        }

        using var again = new ProgressGame(folder.Path);
        Assert.Equal(300, again.Inventory.Balance);
        Assert.Equal(4, again.Inventory.TutorialStep);
        Assert.Equal(["Truffle", chosen!.RollerId], again.Inventory.GetCurrentSetting().OpenItems);
    }

    [Fact]
    public void An_upgrade_that_fails_halfway_leaves_the_stored_progress_as_it_was()
    {
        using (var run = new ProgressGame(folder.Path))
        {
            var inventory = run.Inventory;
            inventory.Balance = 500;
            Assert.Throws<IOException>(() => run.Store.RunInTransaction(() =>
            {
                inventory.Balance -= 200;
                inventory.TutorialStep = 4;
                inventory.LevelUpgrade();
                inventory.Save();
                // Thrown after Save, when the balance, step and levels have already been written
                // inside the transaction. All of them must be rolled back, and the exception must
                // still reach the caller.
                throw new IOException("the menu broke down after saving");
            }));
        }

        // A new run reads the store and not the first run's memory, so it shows whether the
        // rollback worked.
        using var again = new ProgressGame(folder.Path);
        Assert.Equal(500, again.Inventory.Balance);
        Assert.Equal(0, again.Inventory.TutorialStep);
        Assert.Equal(["Truffle"], again.Inventory.GetCurrentSetting().OpenItems);
    }

    [Fact]
    public void A_load_that_repairs_inside_a_transaction_commits_with_it()
    {
        using var store = PreferenceStore.InMemory();
        store.SetString(PreferenceKeys.LEVELS, "{broken");
        var inventory = new Inventory(new Settings(), new SignalHub(), store, new RandomSource(1), new LogCapture().CreateLogger<Inventory>());

        store.RunInTransaction(() =>
        {
            // The first use loads the progress, so the backup and the repaired text are written
            // while the transaction is open.
            Assert.Equal(0, inventory.GetCurrentSettingLevel());
            inventory.Save();
        });

        Assert.Equal("{broken", store.GetString(Inventory.LevelsBackupPrefix + "1"));
        Assert.Equal("[{\"Id\":0,\"OpenItems\":[\"Truffle\"]}]", store.GetString(PreferenceKeys.LEVELS));
    }

    /// <summary>
    /// Step 2 is below 4 and the opened kind was not saved, so neither could come back from the
    /// store. Their survival shows that one Inventory lives through both scene changes.
    /// </summary>
    [Fact]
    public void In_memory_progress_outlives_scene_changes_and_is_loaded_once()
    {
        using var run = new ProgressGame(folder.Path);
        var inventory = run.Inventory;
        inventory.TutorialStep = 2;
        inventory.Round = 1;
        var opened = inventory.LevelUpgrade()!;

        run.Game.Scenes.LoadScene(ProgressGame.OtherProbeScene);
        run.Game.Frame(RigTiming.FrameSeconds);
        run.Game.Scenes.LoadScene(ProgressGame.ProbeScene);
        run.Game.Frame(RigTiming.FrameSeconds);

        Assert.Same(inventory, run.Game.CurrentScene!.Container!.Resolve<Inventory>());
        Assert.Equal(2, inventory.TutorialStep);
        Assert.Equal(["Truffle", opened.RollerId], inventory.GetCurrentSetting().OpenItems);
        // Exactly one load line: resolving Inventory in a new scene must not load again.
        Assert.Single(run.Log.Lines, line => line.StartsWith("LOAD LEVEL levelsString: ", StringComparison.Ordinal));
        Assert.Empty(run.Game.Failures);
    }
}

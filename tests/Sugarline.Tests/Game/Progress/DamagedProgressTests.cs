/*
 * Checks how a start of the game repairs a levels text or a current setting that it finds damaged
 * in the preference file. The tests write the raw value with ProgressGame.Prepare, whose store is
 * closed again before a ProgressGame opens the same folder, and that start does the repair. They
 * then compare the repaired value, the numbered backup key and the warnings. Some start a second
 * ProgressGame on the folder, which must find nothing left to repair. xUnit builds a new instance
 * for each case, so backup numbers begin at 1 in each.
 */
using Sugarline.Managers;
using Sugarline.Model;
using Sugarline.Tests.Engine.Storage;

namespace Sugarline.Tests.Game.Progress;

public sealed class DamagedProgressTests : IDisposable
{
    /// <summary>
    /// Compared as exact text, so it also fixes the written form: no spaces, and Id before
    /// OpenItems.
    /// </summary>
    private const string FreshStart = "[{\"Id\":0,\"OpenItems\":[\"Truffle\"]}]";
    private static readonly string FirstBackup = Inventory.LevelsBackupPrefix + "1";

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each case pairs a stored text with the exact text that must replace it. Repair merges
    /// records of one setting and keeps the first appearance of a kind: [Truffle], [Candy_C,
    /// Truffle] and [Gummy_C_01], all under Id 0, become Truffle, Candy_C, Gummy_C_01. Names are
    /// case sensitive, so "truffle" is dropped. Setting 2 keeps "Whatever", while an unknown name
    /// is dropped from setting 0.
    /// </summary>
    [Theory]
    // Unreadable as a whole: a new start, the text kept aside.
    [InlineData("{not json", FreshStart)]
    [InlineData("[{\"Id\":0,\"OpenItems\":[\"Truffle\",\"Candy_C\"]}", FreshStart)]
    [InlineData("   ", FreshStart)]
    [InlineData("", FreshStart)]
    [InlineData("\"Truffle\"", FreshStart)]
    [InlineData("null", FreshStart)]
    [InlineData("42", FreshStart)]
    // Readable parts are kept.
    [InlineData("{\"Id\":0,\"OpenItems\":[\"Truffle\",\"Candy_C\"]}", "[{\"Id\":0,\"OpenItems\":[\"Truffle\",\"Candy_C\"]}]")]
    [InlineData("[1,\"x\",null,{\"Id\":true},{\"Id\":0,\"OpenItems\":[\"Truffle\",\"Macaroon_01\"]}]", "[{\"Id\":0,\"OpenItems\":[\"Truffle\",\"Macaroon_01\"]}]")]
    [InlineData("[{\"Id\":\"0\",\"OpenItems\":[\"Candy_C\"]}]", "[{\"Id\":0,\"OpenItems\":[\"Candy_C\"]}]")]
    [InlineData("[{\"Id\":0,\"OpenItems\":\"Candy_C\"}]", "[{\"Id\":0,\"OpenItems\":[\"Candy_C\"]}]")]
    [InlineData("[{\"Id\":0,\"OpenItems\":[\"Candy_C\",5,null,\"Donut_A_05\"]}]", "[{\"Id\":0,\"OpenItems\":[\"Candy_C\",\"Donut_A_05\"]}]")]
    // The current setting missing, or left without a kind.
    [InlineData("[]", FreshStart)]
    [InlineData("[{\"Id\":2,\"OpenItems\":[\"Whatever\"]},{\"Id\":-1}]", "[{\"Id\":2,\"OpenItems\":[\"Whatever\"]},{\"Id\":-1,\"OpenItems\":[]},{\"Id\":0,\"OpenItems\":[\"Truffle\"]}]")]
    [InlineData("[{\"Id\":0,\"OpenItems\":[]}]", FreshStart)]
    [InlineData("[{\"Id\":0}]", FreshStart)]
    [InlineData("[{\"Id\":0,\"OpenItems\":null}]", FreshStart)]
    // Kinds the setting does not have, or has twice.
    [InlineData("[{\"Id\":0,\"OpenItems\":[\"Truffle\",\"Bogus\",\"Candy_C\"]}]", "[{\"Id\":0,\"OpenItems\":[\"Truffle\",\"Candy_C\"]}]")]
    [InlineData("[{\"Id\":0,\"OpenItems\":[\"truffle\",\"Bogus\"]}]", FreshStart)]
    [InlineData("[{\"Id\":0,\"OpenItems\":[\"Truffle\",\"Candy_C\",\"Truffle\",\"Candy_C\"]}]", "[{\"Id\":0,\"OpenItems\":[\"Truffle\",\"Candy_C\"]}]")]
    [InlineData("[{\"Id\":0,\"OpenItems\":[\"Truffle\"]},{\"Id\":0,\"OpenItems\":[\"Candy_C\",\"Truffle\"]},{\"Id\":0,\"OpenItems\":[\"Gummy_C_01\"]}]", "[{\"Id\":0,\"OpenItems\":[\"Truffle\",\"Candy_C\",\"Gummy_C_01\"]}]")]
    public void Damaged_levels_load_as_a_playable_progress_with_the_original_kept(string damaged, string repaired)
    {
        ProgressGame.Prepare(folder.Path, store => store.SetString(PreferenceKeys.LEVELS, damaged));

        using (var run = new ProgressGame(folder.Path))
        {
            // Assert.Single fails on two warnings as well as on none, and returns the one it
            // found.
            var warning = Assert.Single(run.Warnings);
            Assert.Contains("\"Levels\"", warning);
            Assert.Contains(FirstBackup, warning);
            Assert.True(run.Store.HasKey(FirstBackup));
            Assert.Equal(damaged, run.Store.GetString(FirstBackup));
            Assert.Equal(repaired, run.Store.GetString(PreferenceKeys.LEVELS));

            var inventory = run.Inventory;
            // The level is the number of open kinds less one, so a fresh start gives 0 and Truffle
            // with Candy_C gives 1. A result of zero or more means that at least one kind is open,
            // and the upgrade below shows that the repaired list can still grow.
            var level = inventory.GetCurrentSettingLevel();
            Assert.True(level >= 0);
            Assert.NotNull(inventory.LevelUpgrade());
            Assert.Equal(level + 1, inventory.GetCurrentSettingLevel());
            Assert.Empty(run.Game.Failures);
        }

        // The repair was stored, so the next start is a clean one.
        using var again = new ProgressGame(folder.Path);
        Assert.Empty(again.Warnings);
        Assert.False(again.Store.HasKey(Inventory.LevelsBackupPrefix + "2"));
        Assert.Equal(damaged, again.Store.GetString(FirstBackup));
    }

    /// <summary>
    /// Each text runs to a million characters or more, yet boils down to setting 0 with only
    /// Truffle open. The index is padded to six digits, which gives 100,000 different unknown
    /// names.
    /// </summary>
    public static TheoryData<string, string> HugeLists => new()
    {
        { "unknown kinds", Levels(Enumerable.Range(0, 100_000).Select(i => $"\"Bogus_{i:000000}\"").Prepend("\"Truffle\"")) },
        { "one kind over and over", Levels(Enumerable.Repeat("\"Truffle\"", 100_000)) },
        { "many records of one setting", "[" + string.Join(",", Enumerable.Repeat("{\"Id\":0,\"OpenItems\":[\"Truffle\"]}", 100_000)) + "]" },
    };

    /// <summary>The repair once took time growing with the square of the list: 80,000 ids took over 20 s.</summary>
    [Theory]
    [MemberData(nameof(HugeLists))]
    public void A_huge_damaged_list_is_repaired_at_once_with_a_short_warning_and_the_text_kept(string what, string damaged)
    {
        ProgressGame.Prepare(folder.Path, store => store.SetString(PreferenceKeys.LEVELS, damaged));

        using var run = new ProgressGame(folder.Path);

        Assert.Equal(FreshStart, run.Store.GetString(PreferenceKeys.LEVELS));
        Assert.Equal(damaged, run.Store.GetString(FirstBackup));
        var warning = Assert.Single(run.Warnings);
        Assert.True(warning.Length < 1000, $"{what}: a warning of {warning.Length} characters");
    }

    /// <summary>
    /// The ids must arrive already in JSON quotes; they are joined as they are. Doubled braces
    /// stand for one literal brace in the interpolated string.
    /// </summary>
    private static string Levels(IEnumerable<string> quotedIds) => $"[{{\"Id\":0,\"OpenItems\":[{string.Join(",", quotedIds)}]}}]";

    [Fact]
    public void A_later_damage_gets_a_backup_of_its_own()
    {
        ProgressGame.Prepare(folder.Path, store => store.SetString(PreferenceKeys.LEVELS, "first damage"));
        // Starting and closing the game is enough to repair the first damage and store its backup,
        // which takes number 1. The next Prepare then overwrites the repaired text.
        using (new ProgressGame(folder.Path)) { }
        ProgressGame.Prepare(folder.Path, store => store.SetString(PreferenceKeys.LEVELS, "[{\"Id\":0,\"OpenItems\":[\"Bogus\"]}]"));

        using var run = new ProgressGame(folder.Path);

        Assert.Equal("first damage", run.Store.GetString(FirstBackup));
        Assert.Equal("[{\"Id\":0,\"OpenItems\":[\"Bogus\"]}]", run.Store.GetString(Inventory.LevelsBackupPrefix + "2"));
        Assert.Contains(Inventory.LevelsBackupPrefix + "2", Assert.Single(run.Warnings));
    }

    /// <summary>
    /// The stored current level is the Id of a setting, not the count of upgrades. With only
    /// setting 0 in the list, 1, 7 and -1 match nothing, and the start goes back to 0 while the
    /// opened kinds stay as stored.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_current_level_that_names_no_setting_falls_back_to_setting_zero(int stored)
    {
        const string clean = "[{\"Id\":0,\"OpenItems\":[\"Truffle\",\"Candy_C\"]}]";
        ProgressGame.Prepare(folder.Path, store =>
        {
            store.SetString(PreferenceKeys.LEVELS, clean);
            store.SetInt(PreferenceKeys.CURRENT_LEVEL, stored);
        });

        using (var run = new ProgressGame(folder.Path))
        {
            var warning = Assert.Single(run.Warnings);
            Assert.Contains("\"CurrentLevel\"", warning);
            Assert.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), warning);
            Assert.Equal(0, run.Inventory.CurrentSetting);
            Assert.Equal(1, run.Inventory.GetCurrentSettingLevel());
            // The opened kinds were fine: nothing to keep aside.
            Assert.False(run.Store.HasKey(FirstBackup));
        }

        using var again = new ProgressGame(folder.Path);
        Assert.Empty(again.Warnings);
        // The default of -99 tells a stored 0 from a missing key.
        Assert.Equal(0, again.Store.GetInt(PreferenceKeys.CURRENT_LEVEL, -99));
        Assert.Equal(clean, again.Store.GetString(PreferenceKeys.LEVELS));
    }

    /// <summary>
    /// Extra spaces, a missing Id, which counts as 0, and names under another setting are not
    /// damage. The last assertion compares the exact text, so a start may not rewrite a readable
    /// list into its compact form.
    /// </summary>
    [Theory]
    [InlineData("[{\"Id\":0,\"OpenItems\":[\"Truffle\"]}]")]
    [InlineData("[ { \"Id\" : 0 , \"OpenItems\" : [ \"Truffle\", \"Lollipop_A_03\" ] } ]")]
    [InlineData("[{\"OpenItems\":[\"Candy_C\"]},{\"Id\":5,\"OpenItems\":[\"Anything\"]}]")]
    public void Clean_progress_loads_without_warning_or_backup(string clean)
    {
        ProgressGame.Prepare(folder.Path, store => store.SetString(PreferenceKeys.LEVELS, clean));

        using var run = new ProgressGame(folder.Path);

        Assert.Empty(run.Warnings);
        Assert.False(run.Store.HasKey(FirstBackup));
        Assert.Equal(clean, run.Store.GetString(PreferenceKeys.LEVELS));
    }
}

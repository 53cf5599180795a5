using System.Text.Json;
using Sugarline.CrashProbe;
using Sugarline.Engine.Storage;
using Sugarline.Engine.Timing;
using Sugarline.Managers;
using Sugarline.Model;
using Sugarline.Tests.Engine.Storage;
using Sugarline.Tests.Support;

namespace Sugarline.Tests.Game.Menu;

/// <summary>
/// Kills the real game in the middle of buying sweets, again and again on one data folder, and checks that each
/// reopened store holds a balance and a list of opened sweets that agree: every sweet beyond the first paid for
/// exactly once, never a charge without its sweet or a sweet without its charge.
/// </summary>
public sealed class UpgradeCrashTests : IDisposable
{
    private const int Rounds = 20;
    private const int AllSweets = 8;

    private readonly TempFolder folder = new();
    private readonly ListLogger log = new();
    private readonly SettingConfig catalogue = new Settings().GetSettingConfig(0)!;

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_game_killed_while_buying_sweets_keeps_each_purchase_whole_or_not_at_all()
    {
        var random = new RandomSource(31);
        int? start = null;
        var opened = 0;
        for (var round = 1; round <= Rounds; round++)
        {
            foreach (var line in RunAndKill(TimeSpan.FromMilliseconds(random.Range(20, 301))))
            {
                var (what, value) = Parse(line);
                if (what == "reset")
                {
                    start = value;
                    opened = 1;
                }
                else
                {
                    Assert.Equal(opened + 1, value);
                    opened = value;
                }
            }

            var saved = ReadStore();
            if (saved.Start == start)
            {
                // The kill may land after a commit and before its line, never later.
                Assert.InRange(saved.Opened.Count, opened, opened + 1);
            }
            else
            {
                // Only a reset that was not printed yet: the cycle before it was complete, nothing bought since.
                Assert.Equal(AllSweets, opened);
                Assert.Single(saved.Opened);
            }
            AssertPaidExactlyOnce(saved);
            start = saved.Start;
            opened = saved.Opened.Count;
        }

        Assert.Empty(log.Errors);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    private void AssertPaidExactlyOnce(SavedState saved)
    {
        Assert.Equal("Truffle", saved.Opened[0]);
        Assert.Equal(saved.Opened.Count, saved.Opened.Distinct().Count());
        Assert.All(saved.Opened, id => Assert.NotNull(catalogue.GetRoller(0, id)));
        var paid = Enumerable.Range(0, saved.Opened.Count - 1).Sum(catalogue.GetUpgradePrice);
        Assert.Equal(saved.Start - paid, saved.Balance);
        // The first purchase also moves the tutorial on, in the same commit.
        Assert.Equal(saved.Opened.Count >= 2 ? 4 : 0, saved.TutorialStep);
    }

    private SavedState ReadStore()
    {
        using var store = PreferenceStore.Open(folder.Path, log);
        Assert.True(store.IsPersistent);
        Assert.True(store.HasKey(UpgradeLoop.StartBalanceKey), "the probe never committed its first reset");
        var levels = store.GetString(PreferenceKeys.LEVELS);
        var opened = levels.Length == 0
            ? ["Truffle"]
            : JsonDocument.Parse(levels).RootElement.EnumerateArray().Single().GetProperty("OpenItems").EnumerateArray().Select(e => e.GetString()!).ToList();
        return new SavedState(
            store.GetInt(UpgradeLoop.StartBalanceKey), store.GetInt(PreferenceKeys.BALANCE), opened, store.GetInt(PreferenceKeys.TUTORIAL_STEP));
    }

    private static (string What, int Value) Parse(string line)
    {
        var parts = line.Split(' ');
        Assert.True(parts is ["reset" or "upgrade", _], $"unexpected probe line: {line}");
        return (parts[0], int.Parse(parts[1]));
    }

    private IReadOnlyList<string> RunAndKill(TimeSpan delayAfterFirstLine) =>
        CrashProbeRun.RunAndKill("upgrade-loop", folder.Path, delayAfterFirstLine);

    private sealed record SavedState(int Start, int Balance, List<string> Opened, int TutorialStep);
}

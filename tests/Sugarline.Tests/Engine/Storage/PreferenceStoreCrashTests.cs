using Sugarline.Engine.Storage;
using Sugarline.Engine.Timing;
using Sugarline.Tests.Support;

namespace Sugarline.Tests.Engine.Storage;

/// <summary>
/// Kills a process in the middle of its transactions, again and again on one data folder, and checks that every
/// reopen finds the last committed pair whole. The probe prints each value only after it is committed.
/// </summary>
public sealed class PreferenceStoreCrashTests : IDisposable
{
    private const int Rounds = 20;

    private readonly TempFolder folder = new();
    private readonly ListLogger log = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_store_killed_mid_transaction_reopens_with_the_last_committed_pair()
    {
        var random = new RandomSource(20);
        int stored = 0;
        for (int round = 1; round <= Rounds; round++)
        {
            IReadOnlyList<int> printed = RunStoreLoopAndKill(TimeSpan.FromMilliseconds(random.Range(50, 401)));
            // The probe carries on from what the store held after the previous kill.
            Assert.Equal(Enumerable.Range(stored + 1, printed.Count), printed);

            using var store = PreferenceStore.Open(folder.Path, log);
            Assert.True(store.IsPersistent);
            int n = store.GetInt("n", -1);
            // The kill may land after a commit and before its value is printed, never later.
            Assert.InRange(n, printed[^1], printed[^1] + 1);
            Assert.Equal("v" + n, store.GetString("s"));
            stored = n;
        }

        Assert.Empty(log.Errors);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    private IReadOnlyList<int> RunStoreLoopAndKill(TimeSpan delayAfterFirstValue) =>
        CrashProbeRun.RunAndKill("store-loop", folder.Path, delayAfterFirstValue).Select(int.Parse).ToList();
}

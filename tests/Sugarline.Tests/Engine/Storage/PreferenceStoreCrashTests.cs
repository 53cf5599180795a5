using Sugarline.Engine.Storage;
using Sugarline.Tests.Support;

namespace Sugarline.Tests.Engine.Storage;

/// <summary>
/// Kills a process in the middle of its transactions, again and again on one data folder, and checks that every
/// reopen finds the last committed pair whole. The probe prints each value only after it is committed.
/// </summary>
public sealed class PreferenceStoreCrashTests : IDisposable
{
    private const int Rounds = 20;

    private readonly TempFolder _folder = new();
    private readonly ListLogger _log = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_store_killed_mid_transaction_reopens_with_the_last_committed_pair()
    {
        var random = new Random(20);
        int stored = 0;
        for (int round = 1; round <= Rounds; round++)
        {
            IReadOnlyList<int> printed = RunStoreLoopAndKill(TimeSpan.FromMilliseconds(random.Next(50, 401)));
            // The probe carries on from what the store held after the previous kill.
            Assert.Equal(Enumerable.Range(stored + 1, printed.Count), printed);

            using PreferenceStore store = PreferenceStore.Open(_folder.Path, _log);
            Assert.True(store.IsPersistent);
            int n = store.GetInt("n", -1);
            // The kill may land after a commit and before its value is printed, never later.
            Assert.InRange(n, printed[^1], printed[^1] + 1);
            Assert.Equal("v" + n, store.GetString("s"));
            stored = n;
        }

        Assert.Empty(_log.Errors);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*"));
    }

    private IReadOnlyList<int> RunStoreLoopAndKill(TimeSpan delayAfterFirstValue) =>
        CrashProbeRun.RunAndKill("store-loop", _folder.Path, delayAfterFirstValue).Select(int.Parse).ToList();
}

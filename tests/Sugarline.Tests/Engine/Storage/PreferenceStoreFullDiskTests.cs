/*
 * Fills a small disk under an open store, or before one is opened, and checks what the caller can
 * still read, what has reached the file and what is logged. Values committed before `Fill` are the
 * baseline, and later changes stay in the store's memory until a write succeeds after `Free`. The
 * store is closed before its `SmallDisk` is disposed, through nesting or the reverse order of the
 * `using` declarations.
 */
using Sugarline.Engine.Storage;
using Sugarline.Tests.Support;

namespace Sugarline.Tests.Engine.Storage;

/// <summary>The store on a real filesystem that runs full while the game plays.</summary>
public sealed class PreferenceStoreFullDiskTests
{
    private static readonly string Large = new('x', 60_000);

    [FullDiskFact]
    public void Refused_writes_are_read_back_from_memory_and_committed_whole_with_the_next_that_fits()
    {
        using var disk = new SmallDisk();
        var log = new ListLogger();
        using (var store = PreferenceStore.Open(disk.Path, log))
        {
            store.SetInt("Balance", 100);
            disk.Fill();

            // Far more than the log has room for: the commit must fail.
            store.RunInTransaction(() =>
            {
                // This small write shares the fate of the large one: the observer below must still
                // find 100, not 250.
                store.SetInt("Balance", 250);
                store.SetString("Levels", Large);
            });
            store.SetInt("Round", 1);
            store.DeleteKey("Balance");
            store.SetInt("Balance", 300);

            Assert.Equal("the disk is full", store.SaveProblem);
            Assert.Equal(300, store.GetInt("Balance"));
            Assert.Equal(Large, store.GetString("Levels"));
            Assert.Equal(1, store.GetInt("Round"));
            // One error covers the failed transaction and the three changes made after it.
            var error = Assert.Single(log.Errors);
            Assert.Contains("kept in memory", error);
            // The observer reads what the file really holds, and has its own logger so that its
            // messages cannot disturb the count in `log`.
            using (var observer = PreferenceStore.Open(disk.Path, new ListLogger()))
            {
                Assert.Equal(100, observer.GetInt("Balance"));
                Assert.False(observer.HasKey("Levels"));
            }

            disk.Free();
            // This ordinary write also carries everything held in memory, so Balance 300 and
            // `Levels` reach the file with it.
            store.SetInt("Round", 2);

            Assert.Null(store.SaveProblem);
            Assert.Single(log.Errors);
        }

        using var reopened = PreferenceStore.Open(disk.Path, log);
        Assert.Equal(300, reopened.GetInt("Balance"));
        Assert.Equal(Large, reopened.GetString("Levels"));
        Assert.Equal(2, reopened.GetInt("Round"));
        Assert.Single(log.Errors);
    }

    [FullDiskFact]
    public void Closing_while_the_disk_is_still_full_says_what_is_lost_and_keeps_the_last_commit()
    {
        using var disk = new SmallDisk();
        var log = new ListLogger();
        using (var store = PreferenceStore.Open(disk.Path, log))
        {
            store.SetInt("Balance", 100);
            disk.Fill();
            store.SetString("Levels", Large);
        }

        // The first error comes from the refused write and the second from closing, so the count
        // is right only after the `using` block. The message counts one change because Balance was
        // committed before the disk filled.
        Assert.Equal(2, log.Errors.Count);
        Assert.Contains("1 preference changes could not be saved", log.Errors[1]);
        disk.Free();
        using var reopened = PreferenceStore.Open(disk.Path, log);
        Assert.Equal(100, reopened.GetInt("Balance"));
        Assert.False(reopened.HasKey("Levels"));
    }

    [FullDiskFact]
    public void A_store_that_cannot_be_created_on_a_full_disk_plays_in_memory_and_says_why()
    {
        using var disk = new SmallDisk();
        disk.Fill();
        var log = new ListLogger();

        using var store = PreferenceStore.Open(disk.Path, log);

        Assert.False(store.IsPersistent);
        Assert.Equal("the disk is full", store.SaveProblem);
        store.SetInt("Balance", 5);
        Assert.Equal(5, store.GetInt("Balance"));
        Assert.Single(log.Errors);
    }
}

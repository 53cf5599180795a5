/*
 * Checks the store's everyday contract: typed reads with defaults, values that outlive the
 * process's open store, separate stores side by side, and nested transactions. Tests that need
 * proof from the file either close the store and reopen it or read through a second store on the
 * same folder. The others stay with one store, on disk or in memory, since the rules for keys and
 * for undoing writes do not depend on a file.
 */
using Sugarline.Engine.Storage;

namespace Sugarline.Tests.Engine.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly ListLogger log = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Missing_keys_and_keys_of_the_other_kind_give_the_default(bool onDisk)
    {
        using PreferenceStore store = onDisk ? PreferenceStore.Open(folder.Path, log) : PreferenceStore.InMemory();

        Assert.Equal(0, store.GetInt("Balance"));
        Assert.Equal(7, store.GetInt("Balance", 7));
        Assert.Equal("", store.GetString("Levels"));
        Assert.Equal("fallback", store.GetString("Levels", "fallback"));
        Assert.False(store.HasKey("Balance"));

        store.SetString("Levels", "12");
        store.SetInt("Round", 3);
        // The text "12" would parse as a number, yet it must not be converted: a key holds one
        // kind, and asking for the other gives the caller's default. `HasKey` still reports it,
        // whatever its kind.
        Assert.Equal(-1, store.GetInt("Levels", -1));
        Assert.Equal("none", store.GetString("Round", "none"));
        Assert.True(store.HasKey("Levels"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Values_survive_closing_and_reopening_the_file()
    {
        const string levels = """[{"Id":0,"OpenItems":["Truffle","Donut_A_05"]}]""";
        using (var store = PreferenceStore.Open(folder.Path, log))
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(folder.File("preferences.db"), store.FilePath);
            store.SetInt("max", int.MaxValue);
            store.SetInt("min", int.MinValue);
            // Read back with -1 as the default, so a stored zero can be told from a missing key.
            store.SetInt("zero", 0);
            store.SetInt("overwritten", 1);
            store.SetInt("overwritten", 2);
            store.SetString("Levels", levels);
            // Would come back as "7" if text that looks like a number were stored as one.
            store.SetString("digits", "007");
            store.SetString("empty", "");
            store.SetString("unicode", "Süßes 🍬\n\"quoted\"");
            store.SetInt("changed kind", 1);
            // The second write replaces the kind along with the value. After reopening, `GetInt`
            // must give its default and not the old 1.
            store.SetString("changed kind", "now text");
            store.SetInt("deleted", 5);
            store.DeleteKey("deleted");
            // Deleting a key that does not exist must neither throw nor log an error.
            store.DeleteKey("never there");
        }

        // The first store has been disposed by now, so these values can come only from the file.
        using (var store = PreferenceStore.Open(folder.Path, log))
        {
            Assert.Equal(int.MaxValue, store.GetInt("max"));
            Assert.Equal(int.MinValue, store.GetInt("min"));
            Assert.Equal(0, store.GetInt("zero", -1));
            Assert.Equal(2, store.GetInt("overwritten"));
            Assert.Equal(levels, store.GetString("Levels"));
            Assert.Equal("007", store.GetString("digits"));
            Assert.Equal("", store.GetString("empty", "default"));
            Assert.Equal("Süßes 🍬\n\"quoted\"", store.GetString("unicode"));
            Assert.Equal("now text", store.GetString("changed kind"));
            Assert.Equal(-1, store.GetInt("changed kind", -1));
            Assert.False(store.HasKey("deleted"));
            Assert.False(store.HasKey("never there"));
        }
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Stores_in_one_process_are_independent()
    {
        using var otherFolder = new TempFolder();
        using var first = PreferenceStore.Open(folder.Path, log);
        using var second = PreferenceStore.Open(otherFolder.Path, log);
        using var firstInMemory = PreferenceStore.InMemory();
        using var secondInMemory = PreferenceStore.InMemory();

        first.SetInt("Balance", 1);
        second.SetInt("Balance", 2);
        firstInMemory.SetInt("Balance", 3);
        secondInMemory.SetString("Levels", "x");

        PreferenceStore[] stores = [first, second, firstInMemory, secondInMemory];
        // The results follow the order of the array. The last store holds no Balance, only a
        // string under another key, so it gives the default 0.
        Assert.Equal([1, 2, 3, 0], stores.Select(s => s.GetInt("Balance")));
        Assert.False(firstInMemory.HasKey("Levels"));
        Assert.NotEqual(first.FilePath, second.FilePath);
    }

    [Fact]
    public void Writes_inside_a_transaction_commit_together_when_it_ends()
    {
        using var store = PreferenceStore.Open(folder.Path, log);
        // A second connection to the same file sees only what has been committed.
        using var observer = PreferenceStore.Open(folder.Path, log);

        store.RunInTransaction(() =>
        {
            store.SetInt("Balance", 100);
            store.SetInt("Round", 1);
            // The nested call ends here, but its write must wait for the outer commit: the
            // observer still finds no `Levels` further down.
            store.RunInTransaction(() => store.SetString("Levels", "[]"));
            store.DeleteKey("Round");
            // Writing after a delete in the same transaction brings the key back, and the observer
            // must end up with 2.
            store.SetInt("Round", 2);

            // The store sees its own uncommitted writes, while the observer does not.
            Assert.Equal(100, store.GetInt("Balance"));
            Assert.Equal("[]", store.GetString("Levels"));
            Assert.False(observer.HasKey("Balance"));
            Assert.False(observer.HasKey("Levels"));
        });

        // The observer was opened before the transaction and is not reopened, so its reads must
        // pick up later commits.
        Assert.Equal(100, observer.GetInt("Balance"));
        Assert.Equal(2, observer.GetInt("Round"));
        Assert.Equal("[]", observer.GetString("Levels"));
    }

    [Fact]
    public void An_exception_undoes_every_write_of_the_transaction_and_is_rethrown()
    {
        using var store = PreferenceStore.Open(folder.Path, log);
        store.SetInt("Balance", 10);
        store.SetString("Levels", "old");
        var failure = new InvalidOperationException("upgrade failed");

        var thrown = Assert.Throws<InvalidOperationException>(() => store.RunInTransaction(() =>
        {
            store.SetInt("Balance", 99);
            store.DeleteKey("Levels");
            store.SetInt("Round", 1);
            // This nested call succeeds, yet its write must vanish with the outer transaction.
            store.RunInTransaction(() => store.SetInt("TutorialStep", 4));
            throw failure;
        }));

        // The very same exception object must come out, not a copy or a wrapper.
        Assert.Same(failure, thrown);
        Assert.Equal(10, store.GetInt("Balance"));
        Assert.Equal("old", store.GetString("Levels"));
        Assert.False(store.HasKey("Round"));
        Assert.False(store.HasKey("TutorialStep"));

        // The store is left ready for the next transaction, and the rolled-back writes never reached the file.
        store.RunInTransaction(() => store.SetInt("Balance", 11));
        // Closed by hand so that the next open reads the file alone. The `using` declaration
        // disposes the store again at the end, so a second `Dispose` must do no harm.
        store.Dispose();
        using var reopened = PreferenceStore.Open(folder.Path, log);
        Assert.Equal(11, reopened.GetInt("Balance"));
        Assert.False(reopened.HasKey("Round"));
    }

    [Fact]
    public void A_nested_call_that_throws_undoes_only_its_own_writes()
    {
        using var store = PreferenceStore.InMemory();

        store.RunInTransaction(() =>
        {
            store.SetInt("before", 1);
            // `Assert.Throws` catches the exception inside the outer action, so the outer
            // transaction never sees it and carries on to its commit.
            Assert.Throws<InvalidOperationException>(() => store.RunInTransaction(() =>
            {
                store.SetInt("inner", 2);
                // Overwrites a value the outer transaction has not committed yet. Undoing the
                // nested call must bring back that 1, not remove the key.
                store.SetInt("before", 20);
                throw new InvalidOperationException();
            }));
            store.SetInt("after", 3);
        });

        Assert.Equal(1, store.GetInt("before"));
        Assert.False(store.HasKey("inner"));
        Assert.Equal(3, store.GetInt("after"));
    }
}

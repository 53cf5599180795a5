using System.IO.Hashing;
using System.Runtime.InteropServices;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Storage;

namespace Sugarline.Engine.Replays;

/// <summary>
/// The values a replay compares after every frame to prove that it is still the recorded game. The engine's own
/// are the fixed steps run, the scene, the random draws, the bodies' poses, the store's contents and the analytics
/// sent; a game adds its own (a balance, a level's state) with <see cref="AddCount"/>. Hashes are folded to 32 bits
/// to keep the file small; a real divergence never stays hidden for long behind a collision.
/// </summary>
public sealed class StateChecks
{
    private readonly List<CheckColumn> columns = [];
    private readonly List<Func<long>> readers = [];

    public IReadOnlyList<CheckColumn> Columns => columns;

    /// <summary>The engine's checks for <paramref name="game"/>, whose analytics go through <paramref name="analytics"/>.</summary>
    public static StateChecks ForGame(GameInstance game, AnalyticsDigest analytics)
    {
        var checks = new StateChecks();
        checks.AddCount("steps", () => game.Time.FixedStepCount);
        checks.AddHash("scene", () => game.CurrentScene is { } scene ? HashText(scene.Name) : 0);
        checks.AddCount("random", () => game.Random.Draws);
        checks.AddHash("poses", game.Physics.PoseHash);
        checks.AddHash("store", StoreHash(game.Store));
        checks.AddCount("analytics", () => analytics.Count);
        checks.AddHash("analytics_hash", () => analytics.Hash);
        return checks;
    }

    public void AddCount(string name, Func<long> read)
    {
        columns.Add(new CheckColumn(name, IsHash: false));
        readers.Add(read);
    }

    public void AddHash(string name, Func<ulong> read)
    {
        columns.Add(new CheckColumn(name, IsHash: true));
        readers.Add(() => Fold(read()));
    }

    public long[] Take()
    {
        var values = new long[readers.Count];
        for (var i = 0; i < values.Length; i++) values[i] = readers[i]();
        return values;
    }

    /// <summary>
    /// The first check where <paramref name="played"/> differs from <paramref name="recorded"/>, named with both
    /// values; null when they agree. Counts come before hashes: "balance recorded=120 played=135" says more than the
    /// store's hash that moved with it.
    /// </summary>
    public static string? FirstDifference(IReadOnlyList<CheckColumn> columns, long[] recorded, long[] played)
    {
        foreach (var hashes in new[] { false, true })
        {
            for (var i = 0; i < columns.Count; i++)
            {
                var column = columns[i];
                if (column.IsHash != hashes || recorded[i] == played[i]) continue;
                return column.IsHash
                    ? FormattableString.Invariant($"{column.Name} recorded=0x{recorded[i]:x8} played=0x{played[i]:x8}")
                    : FormattableString.Invariant($"{column.Name} recorded={recorded[i]} played={played[i]}");
            }
        }
        return null;
    }

    public static ulong HashText(string text) => XxHash64.HashToUInt64(MemoryMarshal.AsBytes(text.AsSpan()));

    private static long Fold(ulong hash) => (uint)(hash ^ (hash >> 32));

    // The rows are read again only when the store has written something since the last look.
    private static Func<ulong> StoreHash(PreferenceStore store)
    {
        long seenChanges = -1;
        ulong hash = 0;
        return () =>
        {
            var changes = store.ChangeCount;
            if (changes == seenChanges) return hash;
            seenChanges = changes;
            hash = ContentHash(store.ReadAll());
            return hash;
        };
    }

    /// <summary>A fingerprint of rows: keys, kinds and values with their types (5000 and "5000" differ).</summary>
    public static ulong ContentHash(IEnumerable<PreferenceEntry> entries)
    {
        ulong hash = 0;
        foreach (var entry in entries)
        {
            hash = Mix(hash, MemoryMarshal.AsBytes(entry.Key.AsSpan()));
            hash = Mix(hash, MemoryMarshal.AsBytes(entry.Kind.AsSpan()));
            hash = entry.Value switch
            {
                long number => Mix(hash ^ 1, MemoryMarshal.AsBytes(new ReadOnlySpan<long>(in number))),
                double real => Mix(hash ^ 2, MemoryMarshal.AsBytes(new ReadOnlySpan<double>(in real))),
                string text => Mix(hash ^ 3, MemoryMarshal.AsBytes(text.AsSpan())),
                byte[] blob => Mix(hash ^ 4, blob),
                _ => Mix(hash ^ 5, []),
            };
        }
        return hash;
    }

    private static ulong Mix(ulong hash, ReadOnlySpan<byte> bytes) => XxHash64.HashToUInt64(bytes, (long)hash);
}

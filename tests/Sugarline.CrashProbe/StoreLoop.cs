using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Storage;

namespace Sugarline.CrashProbe;

/// <summary>
/// Commits an ever-growing counter under "n" together with "v&lt;n&gt;" under "s", one transaction per step, and
/// prints each value once it is committed. Whatever moment the kill comes at, the store must hold a matching pair
/// no older than the last value printed.
/// </summary>
internal static class StoreLoop
{
    // Stops by itself should nobody come to kill it.
    private static readonly TimeSpan TimeLimit = TimeSpan.FromMinutes(2);

    public static int Run(string dataDir, ILogger log)
    {
        using var store = PreferenceStore.Open(dataDir, log);
        if (!store.IsPersistent)
        {
            Console.Error.WriteLine($"store-loop: no store on disk in {dataDir}");
            return 2;
        }

        TextWriter output = Console.Out;
        long started = Stopwatch.GetTimestamp();
        for (int i = store.GetInt("n") + 1; Stopwatch.GetElapsedTime(started) < TimeLimit; i++)
        {
            int value = i;
            store.RunInTransaction(() =>
            {
                store.SetInt("n", value);
                store.SetString("s", "v" + value);
            });
            // A refused commit stays in memory: only what is on disk may be printed.
            if (store.SaveProblem is { } problem)
            {
                Console.Error.WriteLine($"store-loop: {value} was not stored: {problem}");
                return 4;
            }
            output.WriteLine(value);
            output.Flush();
        }
        return 3;
    }
}

using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Analytics;
using Sugarline.Engine.Storage;
using Sugarline.Engine.Timing;
using Sugarline.Engine.UI;
using Sugarline.Managers;
using Sugarline.Model;
using Sugarline.Scenes.Menu;
using Sugarline.Testing;

namespace Sugarline.CrashProbe;

/// <summary>
/// Buys sweets through the real main screen of the real game, one press of the upgrade button after another,
/// printing each purchase once it is committed. When every sweet is open it starts the progress over with a
/// fresh starting balance, kept under <see cref="StartBalanceKey"/> in the same transaction, so whatever moment
/// the kill comes at, the store must show a balance of exactly that start less the prices of the sweets opened
/// after the first, and the tutorial step stored exactly when the first purchase is.
/// </summary>
public static class UpgradeLoop
{
    public const string StartBalanceKey = "CrashProbe.StartBalance";

    // Well above the price of all seven purchases, so the button can always be paid.
    private const int LowestStart = 50_000;
    private static readonly TimeSpan TimeLimit = TimeSpan.FromMinutes(2);

    public static int Run(string dataDir, ILoggerFactory logging)
    {
        var random = new RandomSource(Environment.ProcessId);
        var output = Console.Out;
        var started = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(started) < TimeLimit)
        {
            using var rig = new GameRig(random.Range(0, int.MaxValue), dataDir, _ => new DisabledAnalytics(), logging: logging);
            var store = rig.Store;
            if (!store.IsPersistent)
            {
                Console.Error.WriteLine($"upgrade-loop: no store on disk in {dataDir}");
                return 2;
            }
            var game = rig.Game;
            rig.Start(SceneNames.MENU).Step();

            if (!store.HasKey(StartBalanceKey) || game.CurrentScene!.Find(MenuObjectNames.UPGRADE_BUTTON) is null)
            {
                // The game holds the progress it loaded; the next game starts from the reset store.
                var start = LowestStart + random.Range(0, 1000);
                Reset(store, start);
                output.WriteLine($"reset {start}");
                output.Flush();
                continue;
            }

            var inventory = rig.Inventory;
            // The menu's step of the tutorial lives in memory only; the first purchase stores the step after it.
            if (inventory.TutorialStep < 3) inventory.TutorialStep = 3;

            var failed = BuyUntilAllOpen(rig, inventory, output);
            if (failed != 0) return failed;
        }
        return 3;
    }

    private static int BuyUntilAllOpen(GameRig rig, Inventory inventory, TextWriter output)
    {
        var game = rig.Game;
        while (game.CurrentScene!.Find(MenuObjectNames.UPGRADE_BUTTON)?.GetComponent<Button>() is { } upgrade)
        {
            var before = inventory.GetCurrentSetting().OpenItems.Count;
            if (!upgrade.Click() || inventory.GetCurrentSetting().OpenItems.Count != before + 1)
            {
                Console.Error.WriteLine($"upgrade-loop: the upgrade did not go through with a balance of {inventory.Balance}");
                return 4;
            }
            // A write the disk refused is kept in memory, not on disk: nothing may be printed as stored then.
            if (inventory.SaveProblem is { } problem)
            {
                Console.Error.WriteLine($"upgrade-loop: the upgrade was not stored: {problem}");
                return 5;
            }
            output.WriteLine($"upgrade {before + 1}");
            output.Flush();

            // Coming back to the menu ends the egg's opening; the screen shows the next price.
            game.Scenes.LoadScene(SceneNames.MENU);
            rig.Step();
        }
        return 0;
    }

    private static void Reset(PreferenceStore store, int start) => store.RunInTransaction(() =>
    {
        store.DeleteKey(PreferenceKeys.LEVELS);
        store.DeleteKey(PreferenceKeys.CURRENT_LEVEL);
        store.DeleteKey(PreferenceKeys.TUTORIAL_STEP);
        store.SetInt(PreferenceKeys.BALANCE, start);
        store.SetInt(StartBalanceKey, start);
    });
}

using Microsoft.Extensions.Logging;
using Sugarline.Engine.Analytics;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Signals;
using Sugarline.Engine.Storage;
using Sugarline.Managers;

namespace Sugarline.Tests.Game.Progress;

/// <summary>
/// One run of the game on the preference file in <c>dataDir</c>; a second instance on the same folder is the
/// player starting the game again. It loads a scene of its own, so what the real screens do at load stays out
/// of the progress tests.
/// </summary>
internal sealed class ProgressGame : IDisposable
{
    public const string ProbeScene = "ProgressProbe";
    public const string OtherProbeScene = "ProgressProbe2";

    public ProgressGame(string dataDir, int seed = 7)
    {
        Rig = new GameRig(seed, dataDir, _ => new DisabledAnalytics());
        Game.Scenes.Register(new DelegateScene(ProbeScene, _ => { }));
        Game.Scenes.Register(new DelegateScene(OtherProbeScene, _ => { }));
        Rig.Start(ProbeScene);
    }

    public GameRig Rig { get; }
    public GameInstance Game => Rig.Game;
    public LogCapture Log => Rig.Log;
    public PreferenceStore Store => Game.Store;
    public Inventory Inventory => Rig.Inventory;
    public SignalHub Hub => Rig.Hub;

    public IReadOnlyList<string> Warnings => Log.LinesAt(LogLevel.Warning).ToList();

    /// <summary>Writes straight into the store of <paramref name="dataDir"/> while no game has it open.</summary>
    public static void Prepare(string dataDir, Action<PreferenceStore> write)
    {
        using var store = PreferenceStore.Open(dataDir, new LogCapture().CreateLogger("Store"));
        write(store);
    }

    public static string ReadString(string dataDir, string key)
    {
        using var store = PreferenceStore.Open(dataDir, new LogCapture().CreateLogger("Store"));
        return store.GetString(key);
    }

    public void Dispose() => Rig.Dispose();
}

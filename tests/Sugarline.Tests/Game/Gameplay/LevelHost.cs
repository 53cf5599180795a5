using System.Numerics;
using Sugarline.Assets;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Signals;
using Sugarline.Engine.Storage;
using Sugarline.Game.View;
using Sugarline.Managers;
using Sugarline.Model;
using Sugarline.Tests.Support;

namespace Sugarline.Tests.Game.Gameplay;

/// <summary>
/// A game started straight into the gameplay scene on a prepared save, with a player that taps where the camera
/// shows things, as a finger would.
/// </summary>
internal sealed class LevelHost : IDisposable
{
    private const string TuningScene = "TuningProbe";

    private readonly bool ownsDataDir;

    private LevelHost(GameTestHost host, bool ownsDataDir)
    {
        Host = host;
        this.ownsDataDir = ownsDataDir;
    }

    public GameTestHost Host { get; }
    public Scene Scene => Host.Scene;
    public Inventory Inventory => Host.Game.ProjectContainer!.Resolve<Inventory>();
    public SignalHub Hub => Host.Game.ProjectContainer!.Resolve<SignalHub>();

    /// <summary>A save at <paramref name="tutorialStep"/> with these kinds open (a fresh player when both are default), then the level.</summary>
    /// <param name="tune">Runs on the project's catalogue before the level starts, to set up a level's tuning.</param>
    /// <param name="scene">Another scene to play instead of the gameplay scene (registered for this game).</param>
    /// <param name="dataDir">The data folder to play in (kept afterwards); a temporary one when null.</param>
    public static LevelHost Start(int tutorialStep = 0, IReadOnlyList<string>? openItems = null, int seed = 1,
        Action<SettingConfig>? tune = null, SceneDefinition? scene = null, string? dataDir = null)
    {
        var ownsDataDir = dataDir is null;
        dataDir ??= Directory.CreateTempSubdirectory("sugarline-level-").FullName;
        using (var store = PreferenceStore.Open(dataDir, new LogCapture().CreateLogger("Store")))
        {
            if (tutorialStep >= 4) store.SetInt(PreferenceKeys.TUTORIAL_STEP, tutorialStep);
            if (openItems is not null)
                store.SetString(PreferenceKeys.LEVELS, $"[{{\"Id\":0,\"OpenItems\":[{string.Join(",", openItems.Select(id => $"\"{id}\""))}]}}]");
        }
        var host = new GameTestHost(seed, dataDir);
        if (scene is not null) host.Game.Scenes.Register(scene);
        // The catalogue lives in the project scope, and the steps of the first level's tutorial only in memory: an
        // empty scene brings the scope up first to set them before the level loads.
        if (tune is not null || tutorialStep is > 0 and < 4)
        {
            host.Game.Scenes.Register(new DelegateScene(TuningScene, _ => { }));
            host.Start(TuningScene);
            var project = host.Game.ProjectContainer!;
            tune?.Invoke(project.Resolve<Settings>().GetSettingConfig(0)!);
            project.Resolve<Inventory>().TutorialStep = tutorialStep;
        }
        host.Start(scene?.Name ?? SceneNames.GAME_PLAY);
        // The analytics check answers on a worker thread; its answer is delivered by the next frame.
        Assert.True(SpinWait.SpinUntil(() => host.Game.Dispatcher.PendingCount > 0, TimeSpan.FromSeconds(30)), "the analytics check never answered");
        return new LevelHost(host, ownsDataDir);
    }

    /// <summary>Sweets riding the belt (not the hand's still copies), nearest the player first.</summary>
    public List<SceneObject> SweetsOnBelt() => Riding(AssetTags.ROLLER);

    public List<SceneObject> IngotsOnBelt() => Riding(AssetTags.INGOT);

    /// <summary>Taps the sweet nearest the player that passes the filter and lies well inside the view; false when there is none.</summary>
    public bool TapSweet(Func<RollerView, bool>? which = null)
    {
        var sweet = SweetsOnBelt().FirstOrDefault(s => which is null || which(s.GetComponent<RollerView>()!));
        if (sweet is null) return false;
        Host.TapWorld(sweet.Transform.Position);
        Host.Step();
        return true;
    }

    public bool TapIngot()
    {
        var ingot = IngotsOnBelt().FirstOrDefault();
        if (ingot is null) return false;
        Host.TapWorld(ingot.Transform.Position);
        Host.Step();
        return true;
    }

    /// <summary>Taps a spot of the screen that shows nothing that can be picked (right of the far half of the belt).</summary>
    public void TapEmpty()
    {
        var viewport = Host.Input.Screen.Viewport;
        Host.TapScreen(new Vector2(viewport.X + viewport.Width * 0.88f, viewport.Y + viewport.Height * 0.55f));
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        if (!ownsDataDir) return;
        try
        {
            Directory.Delete(Host.DataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    private List<SceneObject> Riding(string tag) =>
        Scene.FindObjectsWithTag(tag)
            .Where(o => o.GetComponent<RigidBody>() is not null)
            .Where(o => o.Transform.Position is { Y: > -0.1f and < 0.8f, Z: > -1.5f and < 9.5f })
            .OrderBy(o => o.Transform.Position.Z)
            .ToList();
}

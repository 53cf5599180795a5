using Sugarline.Engine.Hosting;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Signals;
using Sugarline.Game.View;
using Sugarline.Managers;
using Sugarline.Model;

namespace Sugarline.Tests.Game.Gameplay;

/// <summary>
/// A game started straight into the gameplay scene on a prepared save, with a player that taps where the camera
/// shows things, as a finger would.
/// </summary>
internal sealed class LevelHost : IDisposable
{
    private LevelHost(GameRig host)
    {
        Host = host;
    }

    public GameRig Host { get; }
    public Scene Scene => Host.Scene;
    public Inventory Inventory => Host.Inventory;
    public SignalHub Hub => Host.Hub;

    /// <summary>A save at <paramref name="tutorialStep"/> with these kinds open (a fresh player when both are default), then the level.</summary>
    /// <param name="tune">Runs on the project's catalogue before the level starts, to set up a level's tuning.</param>
    /// <param name="scene">Another scene to play instead of the gameplay scene (registered for this game).</param>
    /// <param name="dataDir">The data folder to play in (kept afterwards); a temporary one when null.</param>
    public static LevelHost Start(int tutorialStep = 0, IReadOnlyList<string>? openItems = null, int seed = 1,
        Action<SettingConfig>? tune = null, SceneDefinition? scene = null, string? dataDir = null)
    {
        var save = new SaveBuilder();
        if (tutorialStep >= 4) save.TutorialStep(tutorialStep);
        if (openItems is not null) save.OpenItems(openItems);
        var host = new GameRig(seed, dataDir, save: save);
        if (scene is not null) host.Game.Scenes.Register(scene);
        var sceneName = scene?.Name ?? SceneNames.GAME_PLAY;
        // The catalogue lives in the project scope, and the steps of the first level's tutorial only in memory: the
        // scope comes up first to set them before the level loads.
        if (tune is not null || tutorialStep is > 0 and < 4)
        {
            host.Start(sceneName, rig =>
            {
                tune?.Invoke(rig.Settings.CurrentSettingConfig(rig.Inventory));
                rig.Inventory.TutorialStep = tutorialStep;
            });
        }
        else
        {
            host.Start(sceneName);
        }
        host.WaitForAnalyticsCheck();
        return new LevelHost(host);
    }

    /// <summary>Sweets riding the belt (not the hand's still copies), nearest the player first.</summary>
    public List<SceneObject> SweetsOnBelt() => Host.SweetsOnBelt();

    public List<SceneObject> IngotsOnBelt() => Host.IngotsOnBelt();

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
        Host.TapScreen(Host.EmptyBeltSide);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}

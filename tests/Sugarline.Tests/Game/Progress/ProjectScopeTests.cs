/*
 * Checks what belongs to the whole game and not to one scene: shared objects that outlive scene
 * changes, progress loaded ahead of the first scene, and the declared signals. The tests start the
 * game through SugarlineGame.Create and mostly resolve from the container of the scene that is
 * current at that moment. A probe component records what it sees while it is being injected, and
 * its test reads the record after Start.
 */
using Sugarline.DI.Signals;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Signals;
using Sugarline.Managers;
using Sugarline.Model;

namespace Sugarline.Tests.Game.Progress;

public sealed class ProjectScopeTests
{
    [Fact]
    public void Scene_changes_keep_the_same_singles()
    {
        var log = new LogCapture();
        using var game = SugarlineGame.Create(new GameOptions { LoggerFactory = log });
        game.Start(SceneNames.MENU);
        // The order of calls counts: Singles looks in the current scene's container, so each
        // triple comes from a different scene load.
        var first = Singles(game);

        game.Scenes.LoadScene(SceneNames.GAME_PLAY);
        game.Frame(RigTiming.FrameSeconds);
        var second = Singles(game);
        game.Scenes.LoadScene(SceneNames.MENU);
        game.Frame(RigTiming.FrameSeconds);
        var third = Singles(game);

        Assert.Equal(SceneNames.MENU, game.CurrentScene!.Name);
        Assert.Equal(first, second);
        Assert.Equal(first, third);
        Assert.Empty(game.Failures);
    }

    [Fact]
    public void The_progress_is_loaded_before_the_first_scene_is_injected()
    {
        var log = new LogCapture();
        using var game = SugarlineGame.Create(new GameOptions { LoggerFactory = log });
        var probe = new ProgressProbe(log);
        // Registered before Start, which asks for the scene by this name.
        game.Scenes.Register(new DelegateScene("Probe", scene => scene.CreateObject("probe").AddComponent(probe)));

        game.Start("Probe");

        Assert.True(probe.LoadLoggedBeforeInit);
        // 0 is the level with one open kind; -1 would mean that Init never ran.
        Assert.Equal(0, probe.LevelSeenAtInit);
    }

    [Fact]
    public void Every_signal_is_declared_and_only_the_tap_may_go_unheard()
    {
        using var game = SugarlineGame.Create(new GameOptions());
        game.Start(SceneNames.MENU);
        var hub = game.CurrentScene!.Container!.Resolve<SignalHub>();

        Assert.True(hub.IsDeclared<GameStateChangedSignal>());
        Assert.True(hub.IsDeclared<HandShownSignal>());
        Assert.True(hub.IsDeclared<RollerCollectedSignal>());
        Assert.True(hub.IsDeclared<IngotCollectedSignal>());
        Assert.True(hub.IsDeclared<IngotSpawnedSignal>());
        Assert.True(hub.IsDeclared<GoldCollectedSignal>());
        Assert.True(hub.IsDeclared<LevelGoldProgressSignal>());
        Assert.True(hub.IsDeclared<RollerSpawnedSignal>());
        Assert.True(hub.IsDeclared<TapMadeSignal>());
        Assert.True(hub.IsDeclared<LevelUpgradedSignal>());
        hub.Fire<TapMadeSignal>();
        // The menu has no progress widget yet: the upgrade's announcement reaches nobody and does not fail.
        Assert.NotNull(game.ProjectContainer!.Resolve<Inventory>().LevelUpgrade());
    }

    private static (Inventory, Settings, FirebaseController) Singles(Sugarline.Engine.Hosting.GameInstance game)
    {
        var scope = game.CurrentScene!.Container!;
        return (scope.Resolve<Inventory>(), scope.Resolve<Settings>(), scope.Resolve<FirebaseController>());
    }

    private sealed class ProgressProbe(LogCapture log) : Behaviour
    {
        public bool LoadLoggedBeforeInit { get; private set; }
        public int LevelSeenAtInit { get; private set; } = -1;

        public void Init(Inventory inventory)
        {
            // Read before the level is asked for: an Inventory that is not loaded yet loads on
            // first use, and that would write the very log line looked for here.
            LoadLoggedBeforeInit = log.Lines.Any(line => line.StartsWith("LOAD LEVEL levelsString: ", StringComparison.Ordinal));
            LevelSeenAtInit = inventory.GetCurrentSettingLevel();
        }
    }
}

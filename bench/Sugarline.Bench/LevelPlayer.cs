using System.Numerics;
using Sugarline.Assets;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Input;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Storage;
using Sugarline.Enums;
using Sugarline.Game.View;
using Sugarline.Logic;
using Sugarline.Managers;
using Sugarline.Model;

namespace Sugarline.Bench;

/// <summary>
/// A level of the real game with a player that taps where the camera shows things, as a finger would: wanted
/// sweets in normal play, ingots in gold mode.
/// </summary>
internal sealed class LevelPlayer : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private static readonly string[] Kinds =
        ["Truffle", "Gummy_C_01", "Mintstar_05", "CookieChoc_03", "Candy_C", "Lollipop_A_03", "Macaroon_01", "Donut_A_05"];

    private readonly ScriptedInput input = new();

    /// <param name="level">The level to play: that many kinds plus one are open.</param>
    /// <param name="tune">Changes to the setting's tuning before the level loads.</param>
    public LevelPlayer(int level, int seed, Action<SettingConfig>? tune = null)
    {
        var store = PreferenceStore.InMemory();
        // Past the tutorial, with the hand showing the wanted kinds.
        store.SetInt(PreferenceKeys.TUTORIAL_STEP, 5);
        store.SetString(PreferenceKeys.LEVELS,
            $"[{{\"Id\":0,\"OpenItems\":[{string.Join(",", Kinds.Take(level + 1).Select(k => $"\"{k}\""))}]}}]");
        Game = SugarlineGame.Create(new GameOptions { Seed = seed, Store = store, Input = input });
        Game.Scenes.Register(new WarmUpScene());
        // An empty scene first brings up the project scope, whose catalogue the tuning changes.
        Game.Start(WarmUpScene.SceneName);
        tune?.Invoke(Game.ProjectContainer!.Resolve<Settings>().GetSettingConfig(0)!);
        Game.Scenes.LoadScene(SceneNames.GAME_PLAY);
        Game.Frame(FrameSeconds);
        Logic = Game.CurrentScene!.Container!.Resolve<GameLogic>();
    }

    public GameInstance Game { get; }
    public GameLogic Logic { get; }
    public Scene Scene => Game.CurrentScene!;
    public Inventory Inventory => Game.ProjectContainer!.Resolve<Inventory>();

    public void Frame() => Game.Frame(FrameSeconds);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Taps the wanted sweet nearest the player that is on the belt; false when there is none in view.</summary>
    public bool TapWantedSweet() => Tap(AssetTags.ROLLER, o => o.GetComponent<RollerView>() is { IsPositive: true });

    public bool TapIngot() => Tap(AssetTags.INGOT, _ => true);

    /// <summary>A tap on the empty space right of the far half of the belt: it counts for the clocks and picks nothing.</summary>
    public void TapSky()
    {
        var viewport = input.Screen.Viewport;
        input.Tap(new Vector2(viewport.X + viewport.Width * 0.88f, viewport.Y + viewport.Height * 0.55f));
    }

    public void Dispose() => Game.Dispose();

    private bool Tap(string tag, Func<SceneObject, bool> which)
    {
        SceneObject? best = null;
        foreach (var obj in Scene.FindObjectsWithTag(tag))
        {
            if (obj.GetComponent<RigidBody>() is null || !which(obj)) continue;
            var p = obj.Transform.Position;
            // Only what rides the belt, not still falling and not about to leave it; aim at the middle zone first.
            if (p.Y is < -0.1f or > 0.8f || p.Z is < -1f or > 9f) continue;
            if (best is null || MathF.Abs(p.Z - 2f) < MathF.Abs(best.Transform.Position.Z - 2f)) best = obj;
        }
        if (best is null) return false;
        var screen = Scene.MainCamera!.WorldToScreenPoint(best.Transform.Position, input.Screen.Viewport);
        input.Tap(new Vector2(screen.X, screen.Y));
        return true;
    }

    /// <summary>An empty scene with a scope of its own, which brings up the project scope.</summary>
    private sealed class WarmUpScene : SceneDefinition
    {
        public const string SceneName = "Warm-up";

        public override string Name => SceneName;

        public override void Build(Scene scene)
        {
        }
    }

    public bool InGold => Logic.CurrentGameState == GameState.Gold;
    public bool Finished => Logic.CurrentGameState == GameState.Finish;
}

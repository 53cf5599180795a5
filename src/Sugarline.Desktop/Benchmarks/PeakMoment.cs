using System.Numerics;
using Microsoft.Extensions.Logging;
using Sugarline.Assets;
using Sugarline.Desktop.Hosting;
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

namespace Sugarline.Desktop.Benchmarks;

/// <summary>
/// The busiest moment of a level, held for as long as it is measured: level 4 in gold mode with the belt full of
/// ingots and about a hundred coins in the air. A finger taps where the camera shows things: wanted sweets until
/// the golden rain starts, then ingots whenever the coins in the air fall under the target.
/// </summary>
public sealed class PeakMoment : IDisposable
{
    public const int Level = 4;
    public const int TargetCoins = 100;
    public const float FrameSeconds = HeadlessRunner.FrameSeconds;

    private static readonly string[] Kinds =
        ["Truffle", "Gummy_C_01", "Mintstar_05", "CookieChoc_03", "Candy_C", "Lollipop_A_03", "Macaroon_01", "Donut_A_05"];

    private readonly ScriptedInput input;
    private readonly List<GoldenCoin> coins = [];
    private int frame;

    /// <param name="screen">The window the moment is played and drawn in: the HUD's corners, and so where the coins fly, follow it.</param>
    public PeakMoment(ILoggerFactory loggerFactory, int seed = 1, (int Width, int Height)? screen = null)
    {
        var (width, height) = screen ?? (540, 960);
        input = new ScriptedInput(width, height);
        var store = PreferenceStore.InMemory();
        // Past the tutorial, with the hand showing the wanted kinds.
        store.SetInt(PreferenceKeys.TUTORIAL_STEP, 5);
        store.SetString(PreferenceKeys.LEVELS,
            $"[{{\"Id\":0,\"OpenItems\":[{string.Join(",", Kinds.Take(Level + 1).Select(k => $"\"{k}\""))}]}}]");
        Game = SugarlineGame.Create(new GameOptions { Seed = seed, Store = store, Input = input, LoggerFactory = loggerFactory });
        Game.Scenes.Register(new WarmUpScene());
        // An empty scene first brings up the project scope, whose tuning is stretched so gold mode lasts.
        Game.Start(WarmUpScene.SceneName);
        var level = Game.ProjectContainer!.Resolve<Settings>().GetSettingConfig(0)!.Levels[Level];
        level.GoldenRainDuration = 10_000;
        level.Duration = 10_000;
        Game.Scenes.LoadScene(SceneNames.GAME_PLAY);
        Game.Frame(FrameSeconds);
        logic = Game.CurrentScene!.Container!.Resolve<GameLogic>();
    }

    private readonly GameLogic logic;

    public GameInstance Game { get; }
    public Scene Scene => Game.CurrentScene!;
    public bool InGold => logic.CurrentGameState == GameState.Gold;

    /// <summary>Plays, without drawing, until gold mode has run for a few seconds with the belt full.</summary>
    public void Reach()
    {
        for (var i = 0; i < 60 * 4; i++) Game.Frame(FrameSeconds);
        for (var i = 0; !InGold && i < 60 * 60; i++)
        {
            if (i % 20 == 0) Tap(AssetTags.ROLLER, wantedOnly: true);
            Game.Frame(FrameSeconds);
        }
        if (!InGold) throw new InvalidOperationException("The peak moment never reached gold mode.");
        for (var i = 0; i < 60 * 3; i++) Game.Frame(FrameSeconds);
        for (var i = 0; CoinsInFlight() < TargetCoins && i < 600; i++) Step();
    }

    /// <summary>The taps that keep the coins in the air, for the frame about to run.</summary>
    public void Step()
    {
        // An ingot pays several coins, which take off over a few frames: a tap every tenth of a second at most
        // keeps the count near the target rather than far past it.
        if (frame++ % 6 == 0 && CoinsInFlight() < TargetCoins) Tap(AssetTags.INGOT, wantedOnly: false);
    }

    public int CoinsInFlight()
    {
        Scene.FindObjectsOfType(coins);
        return coins.Count;
    }

    public void Dispose() => Game.Dispose();

    private void Tap(string tag, bool wantedOnly)
    {
        SceneObject? best = null;
        foreach (var obj in Scene.FindObjectsWithTag(tag))
        {
            if (obj.GetComponent<RigidBody>() is null) continue;
            if (wantedOnly && obj.GetComponent<RollerView>() is not { IsPositive: true }) continue;
            var p = obj.Transform.Position;
            // Only what rides the belt, not still falling and not about to leave it; the middle first.
            if (p.Y is < -0.1f or > 0.8f || p.Z is < -1f or > 9f) continue;
            if (best is null || MathF.Abs(p.Z - 2f) < MathF.Abs(best.Transform.Position.Z - 2f)) best = obj;
        }
        if (best is null) return;
        var screen = Scene.MainCamera!.WorldToScreenPoint(best.Transform.Position, input.Screen.Viewport);
        input.Tap(new Vector2(screen.X, screen.Y));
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
}

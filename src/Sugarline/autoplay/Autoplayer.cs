using System.Numerics;
using Microsoft.Extensions.Logging;
using Sugarline.Assets;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Input;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Timing;
using Sugarline.Engine.UI;
using Sugarline.Game.View;
using Sugarline.Managers;
using Sugarline.Model;
using Sugarline.Scenes.Gameplay;
using Sugarline.Scenes.Menu;

namespace Sugarline.Autoplay;

/// <summary>
/// A built-in player. It plays through the real input, as a person would: it looks at what the screen shows
/// and clicks at the screen positions of wanted sweets, gold ingots and buttons, with a short, varying
/// reaction time and the odd miss. It claims every level's gold, buys every upgrade it can afford and
/// collects each new sweet from the egg.
/// </summary>
public sealed partial class Autoplayer : IInputSource
{
    private const float ClaimDelaySeconds = 2.6f;
    private readonly GameInstance game;
    private readonly AutoplayOptions options;
    private readonly ScriptedInput taps = new();
    private readonly RandomSource random;
    private readonly ILogger log;
    private readonly IInputSource? screenSource;
    private readonly InputState screenProbe = new();
    private readonly List<LevelReport> reports = [];
    private double nextActionAt;
    private double finishSeenAt = -1;
    private int startRound = -1;
    private int startOpened;
    private int balanceAtLevelStart;
    private int levelAtLevelStart;

    public Autoplayer(GameInstance game, AutoplayOptions options, IInputSource? screenSource = null)
    {
        this.game = game;
        this.options = options;
        this.screenSource = screenSource;
        // Its own stream, so that watching the game never changes what the game draws from its random source.
        random = new RandomSource(options.Seed);
        log = game.LoggerFactory.CreateLogger("Autoplay");
        nextActionAt = game.Time.TimeAsDouble + options.FirstLookSeconds;
    }

    /// <summary>Levels finished (and claimed) since the player started.</summary>
    public int LevelsFinished => Inventory is { } inventory && startRound >= 0 ? inventory.Round - startRound : 0;

    /// <summary>Kinds opened by upgrades since the player started.</summary>
    public int Unlocks => Inventory is { } inventory && startRound >= 0 ? OpenedCount(inventory) - startOpened : 0;

    /// <summary>Every level finished so far, in order.</summary>
    public IReadOnlyList<LevelReport> Reports => reports;

    /// <summary>True once the asked number of levels is finished and claimed.</summary>
    public bool IsDone => options.Levels is { } levels && LevelsFinished >= levels && game.CurrentScene?.Name == SceneNames.MENU;

    private Inventory? inventory;

    // Reused by every look at the belt, which happens many times a second.
    private readonly List<RollerView> views = [];
    private readonly List<SceneObject> ingots = [];

    // The project scope lives for the whole run, so the progress is looked up once it exists.
    private Inventory? Inventory => inventory ??= game.ProjectContainer?.Resolve<Inventory>();

    public void Poll(InputState state)
    {
        if (screenSource is not null)
        {
            screenSource.Poll(screenProbe);
            taps.Screen = screenProbe.Screen;
        }
        if (options.Input == InputDevice.Mouse) Look();
        else Steer();
        taps.Poll(state);
    }

    /// <summary>The summary line of the run.</summary>
    public string Summary(double wallSeconds)
    {
        var inventory = Inventory;
        return FormattableString.Invariant(
            $"levels={LevelsFinished} balance={inventory?.Balance ?? 0} round={inventory?.Round ?? 0} opened={(inventory is null ? 0 : OpenedCount(inventory))} unlocks={Unlocks} game_seconds={game.Time.TimeAsDouble:0.0} wall_seconds={wallSeconds:0.00} input={InputName(options.Input)}");
    }

    private static string InputName(InputDevice device) => device switch
    {
        InputDevice.Keyboard => "keyboard",
        InputDevice.Gamepad => "gamepad",
        _ => "mouse",
    };

    private void Look()
    {
        var scene = game.CurrentScene;
        if (scene is null || !scene.IsLive || taps.PendingTapCount > 0) return;
        if (Inventory is { } inventory && startRound < 0)
        {
            startRound = inventory.Round;
            startOpened = OpenedCount(inventory);
        }
        if (game.Time.TimeAsDouble < nextActionAt) return;

        switch (scene.Name)
        {
            case SceneNames.MENU:
                PlayMenu(scene);
                break;
            case SceneNames.GAME_PLAY:
                PlayLevel(scene);
                break;
            case SceneNames.LEVELS:
                if (ShownButton(scene, MenuObjectNames.BACK_BUTTON) is { } back) Click(back);
                break;
        }
    }

    private void PlayMenu(Scene scene)
    {
        if (ShownButton(scene, MenuObjectNames.COLLECT_BUTTON) is { } collect)
        {
            Click(collect);
            return;
        }
        if (ShownButton(scene, MenuObjectNames.ITEMS_OK_BUTTON) is { } ok)
        {
            Click(ok);
            return;
        }
        if (IsDone) return;
        if (ShownButton(scene, MenuObjectNames.UPGRADE_BUTTON) is { Interactable: true } upgrade)
        {
            Click(upgrade);
            return;
        }
        if (ShownButton(scene, MenuObjectNames.START_BUTTON) is { } start)
        {
            var inventory = Inventory!;
            balanceAtLevelStart = inventory.Balance;
            levelAtLevelStart = inventory.GetCurrentSettingLevel();
            Click(start);
        }
    }

    private void PlayLevel(Scene scene)
    {
        if (ShownButton(scene, GameplayObjectNames.FINISH_OK_BUTTON) is { } ok)
        {
            // Give the last coins time to land before claiming, as a player watching them would.
            if (finishSeenAt < 0) finishSeenAt = game.Time.TimeAsDouble;
            if (game.Time.TimeAsDouble - finishSeenAt < ClaimDelaySeconds) return;
            finishSeenAt = -1;
            ReportLevel();
            Click(ok);
            return;
        }

        if (scene.FindObjectOfType<TutorialView>() is { } tutorial && tutorial.IsWaitingForTap)
        {
            TapScreenCentre();
            return;
        }

        if (NearestTarget(scene) is { } target) TapWorld(scene, target);
    }

    private void ReportLevel()
    {
        if (Inventory is not { } inventory) return;
        var paid = inventory.Balance - balanceAtLevelStart;
        var price = game.ProjectContainer!.Resolve<UpgradePurchase>().NextPrice;
        reports.Add(new LevelReport(reports.Count + 1, levelAtLevelStart, paid, inventory.Balance, Unlocks, price));
        log.LogInformation("level {Level} paid {Paid} coins; balance {Balance}, next upgrade {Price}", levelAtLevelStart, paid, inventory.Balance, price);
    }

    /// <summary>The wanted sweet or ingot closest to the player that the camera shows.</summary>
    private Vector3? NearestTarget(Scene scene)
    {
        var camera = scene.MainCamera;
        if (camera is null) return null;
        Vector3? best = null;
        scene.FindObjectsOfType(views);
        foreach (var view in views)
        {
            if (view.Roller is null || !view.IsPositive) continue;
            Consider(camera, view.Transform.Position, ref best);
        }
        scene.FindObjectsWithTag(AssetTags.INGOT, ingots);
        foreach (var ingot in ingots) Consider(camera, ingot.Transform.Position, ref best);
        return best;
    }

    private void Consider(Camera camera, Vector3 position, ref Vector3? best)
    {
        // Only what is on the belt and in view; the nearest end is the most urgent.
        if (position.Y < -0.5f || position.Z < options.NearestZ || position.Z > options.FarthestZ) return;
        var screen = camera.WorldToScreenPoint(position, taps.Screen.Viewport);
        if (screen.Z <= 0f || !taps.Screen.Viewport.Contains(new Vector2(screen.X, screen.Y))) return;
        if (best is null || position.Z < best.Value.Z) best = position;
    }

    private void TapWorld(Scene scene, Vector3 world)
    {
        var screen = scene.MainCamera!.WorldToScreenPoint(world, taps.Screen.Viewport);
        var pixel = new Vector2(screen.X, screen.Y);
        if (random.Value < options.MissRate)
        {
            var angle = random.Range(0f, MathF.Tau);
            pixel += new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * taps.Screen.Viewport.Height * 0.09f;
        }
        Tap(pixel);
    }

    private void TapScreenCentre()
    {
        var viewport = taps.Screen.Viewport;
        Tap(new Vector2(viewport.X + viewport.Width * 0.5f, viewport.Y + viewport.Height * 0.45f));
    }

    private void Click(Button button)
    {
        Tap(button.Rect.GetScreenPoint(Anchors.Center, taps.Screen));
    }

    private void Tap(Vector2 pixel)
    {
        taps.Tap(pixel);
        nextActionAt = game.Time.TimeAsDouble + random.Range(options.ReactionSeconds.X, options.ReactionSeconds.Y);
    }

    /// <summary>The button of the shown object of that name, found as the tests find it; null while it is hidden.</summary>
    private static Button? ShownButton(Scene scene, string name) =>
        scene.Find(name)?.GetComponent<Button>() is { IsDestroyed: false } button ? button : null;

    private static int OpenedCount(Inventory inventory) => inventory.GetCurrentSetting().OpenItems.Count;
}

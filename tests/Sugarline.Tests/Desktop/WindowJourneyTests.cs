using Microsoft.Extensions.Logging.Abstractions;
using Sugarline.Autoplay;
using Sugarline.Desktop.CommandLine;
using Sugarline.Desktop.Diagnostics;
using Sugarline.Desktop.Hosting;
using Sugarline.Desktop.Input;
using Sugarline.Desktop.Window;
using Sugarline.Engine.Analytics;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Input;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Storage;
using Sugarline.Engine.UI;
using Sugarline.Game.UI;
using Sugarline.MainMenu;
using Sugarline.Model;
using Sugarline.Scenes.Menu;
using Sugarline.Tests.Engine.Storage;
using MainMenu.UI;
using Sugarline.Scenes.UI;

namespace Sugarline.Tests.Desktop;

/// <summary>
/// A new player's journey through the real window and renderer, from the menu on, played by the built-in player:
/// menu, the first level, its finish window, the menu again, the upgrade and its egg, level select, the next level.
/// At each point the drawn picture is read back and looked at as a player would.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowJourneyTests
{
    private const int FrameLimit = 6000;

    [WindowFact]
    public void The_journey_from_the_menu_through_two_levels_draws_every_scene_in_place()
    {
        // Locals are disposed in reverse order, so the game and its input go before the folder
        // that holds the store and the analytics.
        using var folder = new TempFolder();
        var log = NullLoggerFactory.Instance;
        using var input = new WindowInput(log.CreateLogger("Input"));
        using var game = SugarlineGame.Create(new GameOptions
        {
            Seed = 7,
            LoggerFactory = log,
            Store = PreferenceStore.Open(folder.Path, log.CreateLogger("Store")),
            Analytics = new JsonLinesAnalytics(folder.Path, log.CreateLogger("Analytics")),
            Input = input,
        });
        HostScenes.Register(game.Scenes);
        var journey = new Journey(new AutoplayDriver(new AutoplayOptions { Seed = 8 }, TextWriter.Null));
        var window = new GameWindow(game, journey, new HostOptions { Seed = 7, Frames = FrameLimit }, log) { Inspect = journey.Look };

        var code = window.Run(CancellationToken.None);

        Assert.Equal(DesktopHost.ExitOk, code);
        Assert.True(journey.Failures.Count == 0, string.Join(Environment.NewLine, journey.Failures));
        Assert.Equal(Journey.Points, journey.Passed);
        Assert.Empty(game.Failures);
    }

    /// <summary>
    /// Drives the run (the built-in player, and one detour to level select through the menu's button) and checks
    /// the picture at each point of the journey as it is reached.
    /// </summary>
    private sealed class Journey(IFrameDriver player) : IFrameDriver
    {
        public static readonly string[] Points = ["menu", "level", "finish window", "menu again", "egg", "level select", "next level"];

        private readonly string? keepPictures = Environment.GetEnvironmentVariable("SUGARLINE_JOURNEY_PICTURES");
        private readonly ScriptedInput detour = new();
        private IInputSource? playerInput;
        private Scene? scene;
        private int framesInScene;
        private int levelsEntered;
        private int menusEntered;
        private int framesOnFinish;
        private int framesOnEgg;

        public List<string> Passed { get; } = [];
        public List<string> Failures { get; } = [];

        public bool BeforeFrame(GameInstance game)
        {
            if (!player.BeforeFrame(game)) return false;
            var current = game.CurrentScene;
            if (current != scene)
            {
                scene = current;
                framesInScene = 0;
                if (current?.Name == SceneNames.GAME_PLAY) levelsEntered++;
                if (current?.Name == SceneNames.MENU) menusEntered++;
                // Level select is reached through the menu's button; the built-in player takes over again there.
                if (current?.Name == SceneNames.LEVELS && playerInput is not null)
                {
                    game.InputSource = playerInput;
                    playerInput = null;
                }
            }
            framesInScene++;

            // Once the new sweet is collected and the menu is back, a player looks at the levels before playing on.
            if (current?.Name == SceneNames.MENU && Passed.Contains("egg") && !Passed.Contains("level select") && playerInput is null &&
                current.Find(MenuObjectNames.LEVELS_BUTTON) is { } levels && NothingOver(current))
            {
                playerInput = game.InputSource;
                detour.Screen = game.Input.Screen;
                detour.Tap(levels.GetComponent<Button>()!.Rect.ScreenCenter);
                game.InputSource = detour;
            }
            return Passed.Count < Points.Length;
        }

        public void Look(GameInstance game, long frame)
        {
            if (scene is null || !scene.IsLive) return;
            switch (scene.Name)
            {
                case SceneNames.MENU when framesInScene == 1 && menusEntered == 1:
                    Check("menu", game, frame, picture => ButtonInPlace(picture, scene, MenuObjectNames.START_BUTTON));
                    break;
                case SceneNames.MENU when framesInScene == 2 && menusEntered == 2:
                    Check("menu again", game, frame, picture => ButtonInPlace(picture, scene, MenuObjectNames.START_BUTTON));
                    break;
                case SceneNames.MENU when !Passed.Contains("egg"):
                    framesOnEgg = scene.FindObjectOfType<CollectPanel>() is { collectButton: { } collect } && Visible(collect) ? framesOnEgg + 1 : 0;
                    if (framesOnEgg == 1)
                        Check("egg", game, frame, picture => ButtonInPlace(picture, scene, collect: true) ?? SomethingInTheMiddle(picture, scene));
                    break;
                case SceneNames.GAME_PLAY when framesInScene == 150:
                    Check(levelsEntered == 1 ? "level" : "next level", game, frame, picture => BeltAndHud(picture, scene));
                    break;
                case SceneNames.GAME_PLAY:
                    var ok = scene.FindObjectOfType<FinishWindow>()?.okButton;
                    framesOnFinish = ok is not null && Visible(ok) ? framesOnFinish + 1 : 0;
                    if (framesOnFinish == 30 && levelsEntered == 1)
                        Check("finish window", game, frame, picture => ButtonInPlace(picture, ok!));
                    break;
                case SceneNames.LEVELS when framesInScene == 1:
                    Check("level select", game, frame, picture => ButtonInPlace(picture, scene, MenuObjectNames.BACK_BUTTON));
                    break;
            }
        }

        /// <summary>Reads the picture and records the point as passed, or why it failed.</summary>
        private void Check(string point, GameInstance game, long frame, Func<ScreenPicture, string?> look)
        {
            if (Passed.Contains(point)) return;
            var picture = ScreenPicture.Read();
            if (keepPictures is not null) picture.SavePng(Path.Combine(keepPictures, $"{Passed.Count + 1}-{point.Replace(' ', '-')}-{frame}.png"));
            if (look(picture) is { } failure) Failures.Add($"{point} (frame {frame}): {failure}");
            Passed.Add(point);
        }

        private static string? ButtonInPlace(ScreenPicture picture, Scene scene, string name) =>
            scene.Find(name)?.GetComponent<Button>() is { } button ? ButtonInPlace(picture, button) : $"{name} is not shown";

        private static string? ButtonInPlace(ScreenPicture picture, Scene scene, bool collect) =>
            scene.FindObjectOfType<CollectPanel>()?.collectButton is { } button ? ButtonInPlace(picture, button) : "no collect button";

        private static string? ButtonInPlace(ScreenPicture picture, Button button) =>
            picture.ShowsButtonWhereItClicks(button, out var seen) ? null : "the button is not drawn where it clicks: " + seen;

        /// <summary>The egg and the new sweet stand in the middle of the screen.</summary>
        private static string? SomethingInTheMiddle(ScreenPicture picture, Scene scene)
        {
            var background = scene.MainCamera!.BackgroundColor;
            var share = picture.Share(0.3f, 0.35f, 0.7f, 0.65f, pixel => ScreenPicture.Distance(pixel, background) > 24);
            return share > 0.1f ? null : $"the middle of the menu shows almost nothing ({share:P0})";
        }

        /// <summary>
        /// The belt's dark band fills the middle of the picture and the level's clock panel sits at the top left: its
        /// dial's plum hub shows where the panel is laid out (the shop behind it is as pale as the panel's card).
        /// </summary>
        private static string? BeltAndHud(ScreenPicture picture, Scene scene)
        {
            var belt = picture.Share(0.4f, 0.15f, 0.6f, 0.55f, pixel => pixel.R + pixel.G + pixel.B < 3 * 110);
            if (belt < 0.4f) return $"the belt's dark band covers only {belt:P0} of the middle of the picture";
            var hub = scene.Find("LevelProgressPanel")!.Transform.Find("Dial")!.Find("Hub")!.SceneObject.GetComponent<UiRect>()!.ScreenCenter;
            var pixel = picture.At((int)hub.X, (int)hub.Y);
            return ScreenPicture.Distance(pixel, Palette.Plum) < 60 ? null : $"the clock panel's dial hub shows {pixel}, not plum";
        }

        private static bool NothingOver(Scene menu) =>
            menu.FindObjectOfType<MainScreenUI>() is { } main && main.SceneObject.ActiveInHierarchy &&
            !(menu.FindObjectOfType<LevelItemsWindow>()?.okButton is { } ok && Visible(ok)) &&
            !(menu.FindObjectOfType<CollectPanel>()?.collectButton is { } collect && Visible(collect));

        private static bool Visible(Button button) => !button.IsDestroyed && button.SceneObject.ActiveInHierarchy;
    }
}

using System.Numerics;
using MainMenu.UI;
using Sugarline.Sounds;
using Sugarline.Assets;
using Sugarline.DI;
using Sugarline.Engine.Composition;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.MainMenu;
using Sugarline.Managers;
using Sugarline.Model;
using Sugarline.Scenes.Shell;
using Sugarline.Scenes.UI;

namespace Sugarline.Scenes.Menu;

/// <summary>
/// The "Menu" scene. A camera looks at the spot where the egg appears, with the opened sweets drifting down far
/// behind it; the interface is drawn over that view on transparent canvases: the menu itself, the egg's collect
/// panel above it, and the sweets window above both.
/// </summary>
public sealed class MenuScene : SceneDefinition
{
    private static readonly Vector3 CameraPosition = new(0f, 0f, -5f);
    // Far behind the egg, so the drifting sweets stay small and quiet behind the buttons.
    private static readonly Vector3 DropPoint = new(0f, 8.5f, 12f);
    private const float DropHalfWidth = 3.6f;
    private const float DropDelay = 0.9f;

    // Painted once per game: every visit of the menu shows the same picture.
    private readonly Sprite hintArrow = new("HintArrow", HintArrowPainter.Draw(128));

    public override string Name => SceneNames.MENU;

    public override Installer CreateInstaller() => new MainSceneContextInstaller();

    public override void Build(Scene scene)
    {
        var resources = scene.Game.Resources;

        var camera = scene.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.LocalPosition = CameraPosition;
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 45f;
        lens.BackgroundColor = Palette.MenuSky;

        var drops = scene.CreateObject("BackgroundItems");
        drops.Transform.LocalPosition = DropPoint;
        var generator = drops.AddComponent<BackgroundItemsGenerator>();
        generator.generationWidth = DropHalfWidth;
        generator.delay = DropDelay;

        scene.CreateObject("Music").AddComponent<SceneMusic>().track = SoundCues.MENU_MUSIC;

        var menu = scene.CreateCanvas("MenuCanvas");
        var (topBar, coinsButton, _) = MenuTopBar.Build(scene, menu.Transform, resources);
        // The top bar spans the window, its counters in the corners; the rest keeps the portrait layout.
        var column = scene.CreateSafeColumn("MenuColumn", menu.Transform);
        var screen = MainScreenLayout.Build(scene, column.Transform, resources, hintArrow);
        screen.coinsButton = coinsButton;
        SaveProblemBannerLayout.Build(scene, column.Transform);
        // Over the whole menu, so that a claim's coins fly over the buttons onto the balance.
        coinsButton.SceneObject.GetComponent<CoinsUiRenderer>()!.flightLayer = scene.CreateRect("ClaimFlight", menu.Transform).Stretch();

        var eggCanvas = scene.CreateCanvas("EggCanvas", sortOrder: 5);
        var collectPanel = CollectPanelLayout.Build(scene, scene.CreateSafeColumn("EggColumn", eggCanvas.Transform).Transform);

        var windows = scene.CreateCanvas("WindowsCanvas", sortOrder: 10);
        var itemsWindow = LevelItemsWindowLayout.Build(scene, windows.Transform);

        // Esc on the main screen opens the settings; it never quits.
        var settings = SettingsScreenLayout.Build(scene, escapeOpens: true);
        // The Quit pill has the foot; the button hints stand in the band between the top bar and the title.
        ControlPromptsLayout.Build(scene, fromTop: 262f);
        MenuShellButtons.Build(scene, screen.Transform, settings);

        scene.CreateObject("WindowManager").AddComponent<WindowManager>().levelItems = itemsWindow.SceneObject;

        var egg = scene.CreateObject("EggController").AddComponent<EggController>();
        egg.eggTemplate = resources.RequireTemplate(AssetPaths.EGG);
        // The whole screen goes, the upgrade button with it, so no second upgrade can start during an opening.
        egg.hideElements = [topBar, screen.SceneObject];
        egg.collectPanel = collectPanel;
    }
}

using System.Numerics;
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Languages;
using Sugarline.Scenes.Shell;
using Sugarline.Scenes.UI;
using Sugarline.Shell;

namespace Sugarline.Scenes.Menu;

/// <summary>
/// The desktop's own buttons on the main screen: the round gear between Levels and Sweets that opens the settings,
/// and a small Quit pill at the bottom edge that saves and closes the game.
/// </summary>
internal static class MenuShellButtons
{
    public const string SETTINGS_BUTTON = "SettingsButton";
    public const string QUIT_BUTTON = "QuitButton";

    public static void Build(Scene scene, Transform screen, SettingsScreen settings)
    {
        var gear = UiStyle.RoundButton(scene, SETTINGS_BUTTON, screen, new Vector2(0f, 300f), TextKeys.MenuSettings);
        GearIcon(scene, gear.Transform);
        gear.OnClick.AddPersistentListener(settings.Open);

        var size = new Vector2(220f, 80f);
        var quit = ShellLayout.Pill(scene, QUIT_BUTTON, screen, Palette.White, string.Empty, 44f, size, Palette.Plum, Palette.PinkSoft).Say(TextKeys.MenuQuit);
        quit.SceneObject.GetComponent<Image>()!.OutlineWidth = 5f;
        quit.Rect.Place(Anchors.Bottom, new Vector2(0f, 28f), size, Anchors.Bottom);
        var log = scene.Game.LoggerFactory.CreateLogger("Menu");
        quit.OnClick.AddPersistentListener(() =>
        {
            log.LogInformation("Quit from the main screen");
            scene.Game.RequestQuit();
        });
    }

    /// <summary>A cog: eight teeth round a violet wheel with a white hub.</summary>
    private static void GearIcon(Scene scene, Transform button)
    {
        for (var i = 0; i < 4; i++)
        {
            var tooth = scene.CreateImage("Teeth" + i, button, Palette.Violet);
            tooth.CornerRadius = 8f;
            tooth.Rect.Place(Anchors.Center, Vector2.Zero, new Vector2(34f, 124f));
            tooth.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 4f);
        }
        var wheel = scene.CreateImage("Wheel", button, Palette.Violet);
        wheel.CornerRadius = 46f;
        wheel.Rect.Place(Anchors.Center, Vector2.Zero, new Vector2(92f, 92f));
        var hub = scene.CreateImage("Hub", button, Palette.White);
        hub.CornerRadius = 20f;
        hub.Rect.Place(Anchors.Center, Vector2.Zero, new Vector2(40f, 40f));
    }
}

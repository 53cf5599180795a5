using System.Numerics;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Languages;
using Sugarline.Scenes.UI;
using Sugarline.Shell;

namespace Sugarline.Scenes.Shell;

/// <summary>
/// Builds a level's pause: the small round pause button at the top right, under the coins counter, and the card
/// with Resume, Settings and Main menu over a dimmed level, with the settings screen above both.
/// </summary>
public static class PauseCardLayout
{
    public const int ButtonCanvasSortOrder = 15;
    public const int CardCanvasSortOrder = 40;
    public const string PauseButtonName = "PauseButton";
    public const string CardName = "PauseCard";
    public const string ResumeButtonName = "ResumeButton";
    public const string SettingsButtonName = "PauseSettingsButton";
    public const string MenuButtonName = "MainMenuButton";

    /// <param name="buttonTop">Distance of the pause button's top from the top of the design canvas.</param>
    public static PauseCard Build(Scene scene, float buttonTop, Func<bool>? canPause = null)
    {
        var buttonCanvas = scene.CreateCanvas("PauseButtonCanvas", ButtonCanvasSortOrder);
        var pause = PauseButton(scene, buttonCanvas.Transform, buttonTop);

        var canvas = scene.CreateCanvas("PauseCanvas", CardCanvasSortOrder);
        var behaviour = canvas.SceneObject.AddComponent<PauseCard>();
        var overlay = ShellLayout.Overlay(scene, CardName, canvas.Transform);
        var card = ShellLayout.Card(scene, overlay.Transform, TextKeys.PauseTitle, new Vector2(800f, 820f));

        var size = new Vector2(560f, 150f);
        var resume = ShellLayout.Pill(scene, ResumeButtonName, card.Transform, Palette.Pink, string.Empty, 76f, size).Say(TextKeys.PauseResume);
        resume.SceneObject.AddComponent<FocusStart>();
        resume.Rect.Place(Anchors.Top, new Vector2(0f, -170f), size, Anchors.Top);
        var settings = ShellLayout.Pill(scene, SettingsButtonName, card.Transform, Palette.Violet, string.Empty, 64f, size).Say(TextKeys.PauseSettings);
        settings.Rect.Place(Anchors.Top, new Vector2(0f, -360f), size, Anchors.Top);
        var menu = ShellLayout.Pill(scene, MenuButtonName, card.Transform, Palette.White, string.Empty, 64f, size,
            Palette.Plum, Palette.PinkSoft).Say(TextKeys.PauseMainMenu);
        menu.Rect.Place(Anchors.Top, new Vector2(0f, -550f), size, Anchors.Top);

        behaviour.Configure(new PauseCardSettings
        {
            Card = overlay,
            PauseButton = pause,
            ResumeButton = resume,
            SettingsButton = settings,
            MenuButton = menu,
            CanPause = canPause,
            SettingsScreen = SettingsScreenLayout.Build(scene, escapeOpens: false),
        });
        ControlPromptsLayout.Build(scene);
        overlay.SetActive(false);
        return behaviour;
    }

    /// <summary>A white round button with a pink rim and the two bars of a pause sign.</summary>
    private static Button PauseButton(Scene scene, Transform canvas, float top)
    {
        var button = scene.CreateButton(PauseButtonName, canvas, Palette.White);
        button.Rect.Place(Anchors.TopRight, new Vector2(-40f, -top), new Vector2(120f, 120f), Anchors.TopRight);
        var background = button.SceneObject.GetComponent<Image>()!;
        background.CornerRadius = 60f;
        background.OutlineWidth = 6f;
        background.OutlineColor = Palette.Pink;
        for (var i = 0; i < 2; i++)
        {
            var bar = scene.CreateImage("Bar" + i, button.Transform, Palette.Plum);
            bar.CornerRadius = 8f;
            bar.Rect.Place(Anchors.Center, new Vector2(i == 0 ? -17f : 17f, 0f), new Vector2(20f, 56f));
        }
        return button;
    }
}

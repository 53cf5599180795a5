/*
 * Builds the level select screen out of objects and components. Build sets up music, camera and
 * canvas, then stacks a title, a scrolling one-column list and a back button in a safe column. It
 * walks the setting ids and calls LevelButton for each, so the catalogue alone decides how long
 * the list is. Nothing here handles a click or fills in a count: the finished controls are handed
 * to a SelectLevel component for the screen and to a LevelRenderer on each button.
 */
using System.Globalization;
using System.Numerics;
using Sugarline.Assets;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Languages;
using Sugarline.Levels;
using Sugarline.Managers;
using Sugarline.Model;
using Sugarline.Scenes.Menu;
using Sugarline.Scenes.UI;
using Sugarline.Sounds;

namespace Sugarline.Scenes.Levels;

/// <summary>
/// The "SelectLevel" scene: one button per setting of the catalogue in a scroll view, each with its count of
/// opened sweets, and the back button. Its scope binds nothing of its own.
/// </summary>
public sealed class SelectLevelScene : SceneDefinition
{
    // The catalogue is fixed in code, so the scene can lay out one button per setting when it is built.
    private readonly Settings catalogue = new();

    public override string Name => SceneNames.LEVELS;

    public override void Build(Scene scene)
    {
        var resources = scene.Game.Resources;
        scene.CreateObject("Music").AddComponent<SceneMusic>().track = SoundCues.MENU_MUSIC;
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>().BackgroundColor = Palette.MenuSky;

        var canvas = scene.CreateCanvas("LevelsCanvas");
        ControlPromptsLayout.Build(scene);
        // The list keeps its portrait width in any window; the sky around it is the camera's.
        var column = scene.CreateSafeColumn("SafeColumn", canvas.Transform);
        var title = UiStyle.Text(scene, "Title", column.Transform, string.Empty, 120f, Palette.Pink).Say(TextKeys.LevelsTitle);
        title.Rect.Place(Anchors.Top, new Vector2(0f, -200f), new Vector2(900f, 170f));
        title.ShadowColor = Palette.Shadow;

        var scroll = scene.CreateScrollView("LevelList", column.Transform, Palette.White.WithAlpha(0.6f));
        // The insets keep the list clear of its neighbours: with centred pivots the title's box
        // ends 285 below the top (200 + 170 / 2) and the back button's 270 above the bottom (190 +
        // 160 / 2).
        scroll.Rect.Stretch(left: 80f, bottom: 360f, right: 80f, top: 340f);
        scroll.SceneObject.GetComponent<Image>()!.CornerRadius = 56f;
        // The grid sits on the scroll view's content, so whatever is parented there becomes a row.
        // Rows start 272 apart (240 + 32), and FitHeight leaves the height to the grid because the
        // number of rows depends on the catalogue.
        var list = scroll.Content!.SceneObject.AddComponent<GridLayout>();
        list.Columns = 1;
        list.CellSize = new Vector2(820f, 240f);
        list.Spacing = new Vector2(0f, 32f);
        list.Padding = new Vector2(0f, 50f);
        list.FitHeight = true;

        // Ids must run from 0 without a gap, because the first id with no setting ends the list.
        // Settings 0, 1 and 2 give three buttons; a setting 4 without a 3 would not be shown.
        for (var id = 0; catalogue.GetSettingConfig(id) is not null; id++) LevelButton(scene, scroll.Content.Transform, resources, id);
        // Created after the loop so that it follows the last level button among the content's
        // children.
        var more = UiStyle.Text(scene, "MoreComing", scroll.Content.Transform, string.Empty, 44f, Palette.Violet, bold: false).Say(TextKeys.LevelsMoreComing);
        more.Color = Palette.Violet;

        var back = UiStyle.PillButton(scene, MenuObjectNames.BACK_BUTTON, column.Transform, Palette.Violet, string.Empty, 72f, 80f).Say(TextKeys.LevelsBack);
        back.SceneObject.AddComponent<FocusBack>();
        back.Rect.Place(Anchors.Bottom, new Vector2(0f, 190f), new Vector2(440f, 160f));

        var screen = canvas.SceneObject.AddComponent<SelectLevel>();
        screen.scroll = scroll;
        screen.backButton = back;
    }

    private static void LevelButton(Scene scene, Transform list, Resources resources, int levelId)
    {
        var button = scene.CreateButton(MenuObjectNames.LevelButton(levelId), list, Palette.White);
        var background = button.SceneObject.GetComponent<Image>()!;
        background.CornerRadius = 60f;
        background.OutlineWidth = 7f;
        background.OutlineColor = Palette.Pink;

        var icon = scene.CreateImage("Icon", button.Transform, Palette.White, resources.LoadSprite(AssetPaths.ICON_TRUFFLE));
        icon.PreserveAspect = true;
        icon.Rect.Place(Anchors.Left, new Vector2(120f, 0f), new Vector2(170f, 170f));

        // Ids count from 0 but the player sees them from 1: id 0 is the object "LevelButton0" and
        // fills the phrase with "1".
        var name = UiStyle.Text(scene, "Name", button.Transform, string.Empty, 64f, Palette.Plum)
            .Say(TextKeys.LevelsShopName, (levelId + 1).ToString(CultureInfo.InvariantCulture));
        name.Alignment = TextAlignment.Left;
        name.Rect.Place(Anchors.Left, new Vector2(230f, 28f), new Vector2(400f, 80f), pivot: Anchors.Left);
        var caption = UiStyle.Text(scene, "Caption", button.Transform, string.Empty, 42f, Palette.Violet, bold: false).Say(TextKeys.LevelsSweetsOpen);
        caption.Alignment = TextAlignment.Left;
        caption.Rect.Place(Anchors.Left, new Vector2(230f, -42f), new Vector2(400f, 56f), pivot: Anchors.Left);

        var count = UiStyle.Text(scene, "LevelProgress", button.Transform, string.Empty, 80f, Palette.Pink);
        count.Alignment = TextAlignment.Right;
        count.Rect.Place(Anchors.Right, new Vector2(-50f, 0f), new Vector2(200f, 110f), pivot: Anchors.Right);

        // The count label is built empty, and the renderer receives it with the button and the id
        // it belongs to.
        var renderer = button.SceneObject.AddComponent<LevelRenderer>();
        renderer.button = button;
        renderer.levelProgress = count;
        renderer.levelId = levelId;
    }
}

using System.Numerics;
using Sugarline.Sounds;
using Sugarline.Assets;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Levels;
using Sugarline.Managers;
using Sugarline.Model;
using Sugarline.Scenes.Menu;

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
        camera.AddComponent<Camera>().BackgroundColor = MenuPalette.Background;

        var canvas = scene.CreateCanvas("LevelsCanvas");
        var title = MenuStyle.Text(scene, "Title", canvas.Transform, "Levels", 120f, MenuPalette.Pink);
        title.Rect.Place(Anchors.Top, new Vector2(0f, -200f), new Vector2(900f, 170f));
        title.ShadowColor = MenuPalette.Shadow;

        var scroll = scene.CreateScrollView("LevelList", canvas.Transform, MenuPalette.White.WithAlpha(0.6f));
        scroll.Rect.Stretch(left: 80f, bottom: 360f, right: 80f, top: 340f);
        scroll.SceneObject.GetComponent<Image>()!.CornerRadius = 56f;
        var list = scroll.Content!.SceneObject.AddComponent<GridLayout>();
        list.Columns = 1;
        list.CellSize = new Vector2(820f, 240f);
        list.Spacing = new Vector2(0f, 32f);
        list.Padding = new Vector2(0f, 50f);
        list.FitHeight = true;

        for (var id = 0; catalogue.GetSettingConfig(id) is not null; id++) LevelButton(scene, scroll.Content.Transform, resources, id);
        var more = MenuStyle.Text(scene, "MoreComing", scroll.Content.Transform, "More sweet shops coming soon!", 44f, MenuPalette.Violet, bold: false);
        more.Color = MenuPalette.Violet.WithAlpha(0.8f);

        var back = MenuStyle.PillButton(scene, MenuObjectNames.BACK_BUTTON, canvas.Transform, MenuPalette.Violet, "BACK", 72f);
        back.Rect.Place(Anchors.Bottom, new Vector2(0f, 190f), new Vector2(440f, 160f));
        back.SceneObject.GetComponent<Image>()!.CornerRadius = 80f;

        var screen = canvas.SceneObject.AddComponent<SelectLevel>();
        screen.scroll = scroll;
        screen.backButton = back;
    }

    private static void LevelButton(Scene scene, Transform list, Resources resources, int levelId)
    {
        var button = scene.CreateButton(MenuObjectNames.LevelButton(levelId), list, MenuPalette.White);
        var background = button.SceneObject.GetComponent<Image>()!;
        background.CornerRadius = 60f;
        background.OutlineWidth = 7f;
        background.OutlineColor = MenuPalette.Pink;

        var icon = scene.CreateImage("Icon", button.Transform, MenuPalette.White, resources.LoadSprite(AssetPaths.ICON_TRUFFLE));
        icon.PreserveAspect = true;
        icon.Rect.Place(Anchors.Left, new Vector2(120f, 0f), new Vector2(170f, 170f));

        var name = MenuStyle.Text(scene, "Name", button.Transform, $"Sweet Shop {levelId + 1}", 64f, MenuPalette.Plum);
        name.Alignment = TextAlignment.Left;
        name.Rect.Place(Anchors.Left, new Vector2(230f, 28f), new Vector2(400f, 80f), pivot: Anchors.Left);
        var caption = MenuStyle.Text(scene, "Caption", button.Transform, "sweets open", 40f, MenuPalette.Violet, bold: false);
        caption.Alignment = TextAlignment.Left;
        caption.Rect.Place(Anchors.Left, new Vector2(230f, -42f), new Vector2(400f, 56f), pivot: Anchors.Left);

        var count = MenuStyle.Text(scene, "LevelProgress", button.Transform, string.Empty, 80f, MenuPalette.Pink);
        count.Alignment = TextAlignment.Right;
        count.Rect.Place(Anchors.Right, new Vector2(-50f, 0f), new Vector2(200f, 110f), pivot: Anchors.Right);

        var renderer = button.SceneObject.AddComponent<LevelRenderer>();
        renderer.button = button;
        renderer.levelProgress = count;
        renderer.levelId = levelId;
    }
}

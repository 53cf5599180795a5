/*
 * Builds the sweets window of the menu, hidden, and returns its component for the scene to hand to
 * the window manager. Build lays a pointer-blocking backdrop over the canvas, then a panel with
 * title, count, an empty grid and the OK button. No sweet is placed here: Cell describes one tile
 * as a template, and Configure passes it to LevelItemsWindow with the grid that is to hold the
 * copies.
 */
using System.Numerics;
using MainMenu.UI;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Languages;
using Sugarline.Scenes.UI;

namespace Sugarline.Scenes.Menu;

/// <summary>The sweets window: a dimmed backdrop, a panel with the count, a grid of cells and the OK button.</summary>
internal static class LevelItemsWindowLayout
{
    public static LevelItemsWindow Build(Scene scene, Transform canvas)
    {
        var root = scene.CreateRect(MenuObjectNames.LEVEL_ITEMS_WINDOW, canvas).Stretch();

        // Made before the panel, so it comes first among the root's children and lies behind the
        // panel, while BlocksPointer keeps clicks from reaching the menu beneath.
        var backdrop = scene.CreateImage("Backdrop", root.Transform, Palette.Backdrop);
        backdrop.Rect.Stretch();
        backdrop.BlocksPointer = true;

        var panel = UiStyle.Panel(scene, "Panel", root.Transform, Palette.Cream, 60f, Palette.Pink, 8f);
        panel.Rect.Place(Anchors.Center, new Vector2(0f, 20f), new Vector2(940f, 1090f));

        var title = UiStyle.Text(scene, "Title", panel.Transform, string.Empty, 80f, Palette.Pink).Say(TextKeys.ItemsTitle);
        title.Rect.Place(Anchors.Top, new Vector2(0f, -95f), new Vector2(860f, 110f));
        title.ShadowColor = Palette.Shadow;

        var count = UiStyle.Text(scene, "LevelProgressLabel", panel.Transform, string.Empty, 56f, Palette.Plum);
        count.Rect.Place(Anchors.Top, new Vector2(0f, -195f), new Vector2(400f, 72f));

        var container = scene.CreateRect(MenuObjectNames.ITEM_CONTAINER, panel.Transform);
        // With the pivot at the top, -260 places the container's upper edge. Two columns take 840
        // of its 860 width (2 × 420 + 20), and four rows fill its 560 height exactly (4 × 125 + 3
        // × 20), so eight cells fit; a ninth would run past the bottom.
        container.Place(Anchors.Top, new Vector2(0f, -260f), new Vector2(860f, 560f), pivot: Anchors.Top);
        var grid = container.SceneObject.AddComponent<GridLayout>();
        grid.Columns = 2;
        grid.CellSize = new Vector2(420f, 125f);
        grid.Spacing = new Vector2(20f, 20f);

        var ok = UiStyle.PillButton(scene, MenuObjectNames.ITEMS_OK_BUTTON, panel.Transform, Palette.Green, string.Empty, 80f, 75f).Say(TextKeys.ItemsOk);
        // OK is the only button built here, so it takes both focus roles, start and back.
        ok.SceneObject.AddComponent<FocusStart>();
        ok.SceneObject.AddComponent<FocusBack>();
        ok.Rect.Place(Anchors.Bottom, new Vector2(0f, 125f), new Vector2(380f, 150f));

        var window = root.SceneObject.AddComponent<LevelItemsWindow>();
        window.Configure(new LevelItemsWindowSettings
        {
            LevelProgress = count,
            ItemContainer = container.Transform,
            ItemsTemplate = Cell(),
            OkButton = ok,
        });
        // Hidden only once the window is configured; whoever opens it activates this root,
        // backdrop included.
        root.SceneObject.SetActive(false);
        return window;
    }

    /// <summary>One grid cell: a soft rounded tile with the icon at its left and the sweet's name beside it.</summary>
    private static Template Cell() => new("LevelItemCell", root =>
    {
        // The scene comes from the root being filled, since the template is built without one. The
        // tile gets no size here: the grid's 420 by 125 cell supplies it, leaving the name 302
        // wide (420 - 112 - 6).
        var scene = root.Scene;
        root.AddComponent<UiRect>();
        var tile = root.AddComponent<Image>();
        tile.Color = Palette.White;
        tile.CornerRadius = 36f;
        tile.OutlineColor = Palette.PinkSoft;
        tile.OutlineWidth = 5f;
        var icon = scene.CreateImage("Icon", root.Transform, Palette.White);
        icon.PreserveAspect = true;
        icon.Rect.Place(Anchors.Left, new Vector2(58f, 0f), new Vector2(96f, 96f));
        var name = UiStyle.Text(scene, "Name", root.Transform, string.Empty, 44f, Palette.Plum);
        name.Alignment = TextAlignment.Left;
        // As wide as the tile allows: some languages' names are long.
        name.Rect.Stretch(left: 112f, bottom: 8f, right: 6f, top: 8f);
        var renderer = root.AddComponent<LevelItemRenderer>();
        renderer.itemIcon = icon;
        renderer.itemName = name;
    });
}

/*
 * Builds the menu's top band in one pass and hands back the pieces a caller may need later. Build
 * makes the bar, then CoinsCounter fills its left end and ProgressWidget its right end. Each
 * helper creates its images and labels first, then adds a component and assigns those pieces to
 * its fields. The texts given here are only starting values: no balance or progress is read while
 * building.
 */
using System.Numerics;
using MainMenu.UI;
using Sugarline.Assets;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Languages;
using Sugarline.Scenes.UI;

namespace Sugarline.Scenes.Menu;

/// <summary>The band at the top of the menu: the coins counter with the balance and the opened-sweets widget.</summary>
internal static class MenuTopBar
{
    public static (SceneObject Bar, Button Coins, LevelProgress Progress) Build(Scene scene, Transform canvas, Resources resources)
    {
        // The two anchors span the canvas from corner to corner, so the width of 0 adds nothing to
        // that span and only the height of 260 is really chosen here.
        var bar = scene.CreateRect("TopBar", canvas)
            .SetAnchors(Anchors.TopLeft, Anchors.TopRight).SetPivot(Anchors.Top).SetPosition(Vector2.Zero).SetSize(new Vector2(0f, 260f));
        var coins = CoinsCounter(scene, bar.Transform, resources);
        var progress = ProgressWidget(scene, bar.Transform);
        return (bar.SceneObject, coins, progress);
    }

    private static Button CoinsCounter(Scene scene, Transform bar, Resources resources)
    {
        var button = scene.CreateButton(MenuObjectNames.COINS_BUTTON, bar, Palette.White);
        button.Rect.Place(Anchors.Left, new Vector2(250f, 0f), new Vector2(400f, 124f));
        var background = button.SceneObject.GetComponent<Image>()!;
        // Half of the height of 124, which makes the ends full half circles; change the two
        // together.
        background.CornerRadius = 62f;
        background.OutlineWidth = 7f;
        background.OutlineColor = Palette.PinkSoft;

        var icon = scene.CreateImage("CoinIcon", button.Transform, Palette.White, resources.LoadSprite(AssetPaths.ICON_COIN));
        icon.PreserveAspect = true;
        // Placed by its centre, the icon reaches to 66 + 52 = 118, just short of the balance text,
        // which starts at 124.
        icon.Rect.Place(Anchors.Left, new Vector2(66f, 0f), new Vector2(104f, 104f));

        var balance = UiStyle.Text(scene, MenuObjectNames.BALANCE_TEXT, button.Transform, "0", 64f, Palette.Plum);
        balance.Rect.Stretch(left: 124f, bottom: 10f, right: 28f, top: 10f);

        var renderer = button.SceneObject.AddComponent<CoinsUiRenderer>();
        renderer.balanceText = balance;
        renderer.coinIcon = icon.Rect;
        // Takes the sprite from the icon, so the resource is loaded in one place.
        renderer.coinSprite = icon.Sprite;
        return button;
    }

    private static LevelProgress ProgressWidget(Scene scene, Transform bar)
    {
        // A panel of its own keeps the small lines readable over the sweets drifting behind.
        var widget = UiStyle.Panel(scene, MenuObjectNames.LEVEL_PROGRESS, bar, Palette.White.WithAlpha(0.92f), 48f, Palette.PinkSoft, 7f).Rect;
        widget.Place(Anchors.Right, new Vector2(-270f, 0f), new Vector2(460f, 210f));

        var caption = UiStyle.Text(scene, "Caption", widget.Transform, string.Empty, 42f, Palette.Plum).Say(TextKeys.MenuSweetsOpen);
        caption.Rect.Place(Anchors.Top, new Vector2(0f, -34f), new Vector2(400f, 46f));

        var track = UiStyle.Panel(scene, "ProgressBar", widget.Transform, Palette.Lilac, 32f, Palette.PinkSoft, 5f);
        track.Rect.Place(Anchors.Center, new Vector2(0f, 0f), new Vector2(400f, 64f));
        // A light pink, so that the plum count reads over the filled part as well as over the track.
        var fill = scene.CreateImage("Fill", track.Transform, Palette.PanelRim);
        fill.CornerRadius = 26f;
        fill.FillMethod = FillMethod.Horizontal;
        // An inset of 7 leaves 386 by 50 of the 400 by 64 track, and the radius of 26 rounds the
        // ends to match.
        fill.Rect.Stretch(7f, 7f, 7f, 7f);
        var count = UiStyle.Text(scene, "ProgressLabel", track.Transform, "1/8", 46f, Palette.Plum);
        count.Rect.Stretch(10f, 4f, 10f, 4f);
        count.ShadowColor = Palette.White.WithAlpha(0.8f);

        var bonus = UiStyle.Text(scene, "GoldBonus", widget.Transform, string.Empty, 42f, Palette.GoldText);
        bonus.Rect.Place(Anchors.Bottom, new Vector2(0f, 32f), new Vector2(400f, 46f));

        var progress = widget.SceneObject.AddComponent<LevelProgress>();
        progress.progressLabel = count;
        progress.goldBonus = bonus;
        progress.progressImage = fill;
        return progress;
    }
}

/*
 * Lays out the standalone level's interface once, in code, and hands back the pieces that change
 * during play. Build makes the canvas and a safe column, hangs the bar and the speed card in that
 * column, and fills the bar from left to right with dial, meter and coins counter. Nothing here
 * updates a value: StandaloneScene passes the returned parts to the level, to the anchor that
 * coins fly to and to the belt speed readout, and those work on them from then on.
 */
using System.Numerics;
using Sugarline.Assets;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Languages;
using Sugarline.Scenes.UI;

namespace Sugarline.Scenes.Standalone;

/// <summary>
/// The standalone level's interface: along the top the clock dial, the gold meter and the coins counter, at the
/// bottom left the belt's speed.
/// </summary>
internal static class StandaloneHud
{
    public static StandaloneHudParts Build(Scene scene, Resources resources)
    {
        var canvas = scene.CreateCanvas("StandaloneCanvas");
        // The bar and the speed card keep the portrait layout over the belt, whatever the window's shape.
        var column = scene.CreateSafeColumn("SafeColumn", canvas.Transform);

        var bar = scene.CreateImage("TopBar", column.Transform, Palette.Panel);
        bar.CornerRadius = 48f;
        bar.OutlineWidth = 4f;
        bar.OutlineColor = Palette.LilacRim;
        bar.Rect.Place(Anchors.Top, new Vector2(0f, -150f), new Vector2(1020f, 230f));

        // The three helpers anchor to the bar's left, centre and right, so a change to the bar's
        // width moves them apart or together and may make them overlap.
        var (arrow, redSector) = Dial(scene, bar.Transform);
        var progressBar = Meter(scene, bar.Transform);
        var (coinsLabel, coinsIcon) = Coins(scene, bar.Transform, resources);
        var stat = SpeedStat(scene, column.Transform);
        return new StandaloneHudParts(arrow, redSector, progressBar, coinsLabel, coinsIcon, stat);
    }

    /// <summary>A round clock face: the red sector shows the time left and shrinks behind the hand as it sweeps.</summary>
    private static (SceneObject Arrow, SceneObject RedSector) Dial(Scene scene, Transform parent)
    {
        const float size = 180f;
        var face = scene.CreateImage("Dial", parent, Palette.DialFace);
        face.CornerRadius = size / 2f;
        face.OutlineWidth = 6f;
        face.OutlineColor = Palette.Plum;
        face.Rect.Place(Anchors.Left, new Vector2(130f, 0f), new Vector2(size, size));

        // Built with zero alpha, so the sector stays unseen until its colour is changed from
        // outside this class.
        var sector = scene.CreateImage("RedSector", face.Transform, Palette.ClockRed.WithAlpha(0f));
        // The sector is 180 - 28 = 152 across, which leaves 14 of the face showing all round; half
        // of 152 as corner radius makes it a circle.
        sector.CornerRadius = (size - 28f) / 2f;
        sector.FillMethod = FillMethod.Radial360;
        sector.FillOrigin = FillOrigin.Top;
        // Counter-clockwise from the top: what is left lies between the hand and twelve o'clock.
        sector.FillClockwise = false;
        sector.Rect.Place(Anchors.Center, Vector2.Zero, new Vector2(size - 28f, size - 28f));

        var arrow = scene.CreateImage("Arrow", face.Transform, Palette.Plum);
        arrow.CornerRadius = 7f;
        // The pivot sits 0.08 × 74, about 6 units, above the hand's lower end, so turning the
        // object swings the hand about the dial's centre with a short tail behind it.
        arrow.Rect.Place(Anchors.Center, Vector2.Zero, new Vector2(14f, 74f), pivot: new Vector2(0.5f, 0.08f));

        var cap = scene.CreateImage("Cap", face.Transform, Palette.Plum);
        cap.CornerRadius = 15f;
        cap.Rect.Place(Anchors.Center, Vector2.Zero, new Vector2(30f, 30f));
        return (arrow.SceneObject, sector.SceneObject);
    }

    /// <summary>
    /// Returns the slider's object rather than the slider, as LevelSettings takes it in that form.
    /// </summary>
    private static SceneObject Meter(Scene scene, Transform parent)
    {
        var title = scene.CreateLabel("MeterTitle", parent, string.Empty, 44f, Palette.Plum).Say(TextKeys.StandaloneGoldRush);
        title.Bold = true;
        title.Rect.Place(Anchors.Center, new Vector2(-20f, 42f), new Vector2(440f, 56f));

        var slider = scene.CreateSlider("LevelProgressBar", parent, Palette.MeterTrack, Palette.Gold);
        slider.Rect.Place(Anchors.Center, new Vector2(-20f, -30f), new Vector2(440f, 64f));
        // The track's image sits on the slider's own object; without one the next line would
        // throw, since the "!" only silences the compiler.
        var back = slider.SceneObject.GetComponent<Image>()!;
        back.CornerRadius = 32f;
        back.OutlineWidth = 4f;
        back.OutlineColor = Palette.LilacRim;
        return slider.SceneObject;
    }

    private static (Label Count, UiRect Icon) Coins(Scene scene, Transform parent, Resources resources)
    {
        var pill = scene.CreateImage("CoinsCounter", parent, Palette.GoldSoft);
        pill.CornerRadius = 50f;
        pill.OutlineWidth = 4f;
        pill.OutlineColor = Palette.GoldRim;
        pill.Rect.Place(Anchors.Right, new Vector2(-150f, 0f), new Vector2(250f, 110f));

        var icon = scene.CreateLabel("CoinIcon", pill.Transform, "<sprite=0>", 80f, Color.White);
        // The tag in the label's text picks sprite 0, so the coin must be the first one added. If
        // it does not load, the label still exists and its rect still serves as the coins' target.
        if (resources.LoadSprite(AssetPaths.ICON_COIN) is { } coinSprite) icon.InlineSprites.Add(coinSprite);
        icon.Rect.Place(Anchors.Left, new Vector2(55f, 0f), new Vector2(90f, 90f));

        var count = scene.CreateLabel("CoinsCollected", pill.Transform, "0", 56f, Palette.Plum);
        count.Bold = true;
        // The box is only 140 wide, so a long count gets smaller type instead of spilling out of
        // the pill.
        count.ShrinkToFit = true;
        count.Rect.Place(Anchors.Right, new Vector2(-80f, 0f), new Vector2(140f, 80f));
        return (count, icon.Rect);
    }

    private static StatRenderer SpeedStat(Scene scene, Transform parent)
    {
        var panel = scene.CreateImage("BeltSpeed", parent, Palette.Panel);
        panel.CornerRadius = 40f;
        panel.OutlineWidth = 4f;
        panel.OutlineColor = Palette.LilacRim;
        // Hangs from the column's top left, below the bar, not from the bottom of the screen.
        panel.Rect.Place(Anchors.TopLeft, new Vector2(180f, -385f), new Vector2(280f, 150f));

        var title = scene.CreateLabel("Title", panel.Transform, string.Empty, 42f, Palette.Plum).Say(BeltSpeedStat.Title);
        title.Rect.Place(Anchors.Top, new Vector2(0f, -38f), new Vector2(250f, 44f));
        // Matches what BeltSpeedStat writes at the starting speed, where the ratio is 1, so the
        // first update does not change the text.
        var value = scene.CreateLabel("Value", panel.Transform, "x1.0", 56f, Palette.Plum);
        value.Bold = true;
        value.Rect.Place(Anchors.Bottom, new Vector2(0f, 48f), new Vector2(250f, 64f));

        var stat = panel.SceneObject.AddComponent<StatRenderer>();
        stat.titleText = title;
        stat.valueText = value;
        return stat;
    }
}

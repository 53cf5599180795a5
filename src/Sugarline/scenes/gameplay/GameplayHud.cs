using System.Numerics;
using Sugarline.Assets;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Game.UI;
using Sugarline.Scenes.UI;

namespace Sugarline.Scenes.Gameplay;

/// <summary>
/// Builds the level's interface on its own canvas: in the window's top corners, the dial and gold meter on the left
/// and the coins counter on the right; the tutorial cards and prompt over the middle; the finish window, hidden until the
/// level ends. Only the finish window's panel stops taps: everything else lets them through to the belt.
/// </summary>
public static class GameplayHud
{
    public const int CanvasSortOrder = 10;

    /// <summary>Path under which the dim coin of normal play is kept once made.</summary>
    public const string GrayCoinSprite = "icon_CoinGray";

    private const float TopMargin = 36f;
    private const float SideMargin = 32f;

    /// <param name="handPoint">Where the hand's sweets show, in design units of the portrait column.</param>
    /// <param name="arrow">The arrow that points at them from the hand's tutorial card (it points left as painted).</param>
    public static GameplayHudParts Build(Scene scene, Resources resources, Vector2 handPoint, Sprite arrow)
    {
        var coin = resources.LoadSprite(AssetPaths.ICON_COIN);
        var grayCoin = HudGrayCoin.Get(resources);

        var canvas = scene.CreateCanvas("HudCanvas", CanvasSortOrder);
        var progress = BuildProgressPanel(scene, canvas.Transform, coin, grayCoin);
        var (coins, counter) = BuildCoinsPanel(scene, canvas.Transform, coin);
        // The cards and the finish window keep the portrait layout; the tutorial's arrow points at the hand in it.
        var column = scene.CreateSafeColumn("SafeColumn", canvas.Transform);
        var tutorial = HudTutorial.Build(scene, column.Transform, handPoint, arrow);
        var finish = HudFinishWindow.Build(scene, column.Transform, coin);
        return new GameplayHudParts(finish, coins, progress, tutorial, counter);
    }

    /// <summary>The clock dial at the left of a rounded card, the gold meter beside it ending in the coin.</summary>
    private static LevelProgressPanel BuildProgressPanel(Scene scene, Transform canvas, Sprite? coin, Sprite? grayCoin)
    {
        var card = scene.CreateImage("LevelProgressPanel", canvas, Palette.Panel);
        card.Rect.Place(Anchors.TopLeft, new Vector2(SideMargin, -TopMargin), new Vector2(600f, 176f), Anchors.TopLeft);
        card.CornerRadius = 88f;
        card.OutlineWidth = 6f;
        card.OutlineColor = Palette.PanelRim;

        var dial = scene.CreateImage("Dial", card.Transform, Palette.DialFace);
        dial.Rect.Place(Anchors.Left, new Vector2(88f, 0f), new Vector2(140f, 140f));
        dial.CornerRadius = 70f;
        dial.OutlineWidth = 7f;
        dial.OutlineColor = Palette.Plum;

        // The time still left: a sector from the arrow back round to twelve o'clock, growing opaque as it shrinks.
        var sector = scene.CreateImage("RedSector", dial.Transform, Palette.ClockRed.WithAlpha(0f));
        sector.Rect.Stretch(12f, 12f, 12f, 12f);
        sector.CornerRadius = 58f;
        sector.FillMethod = FillMethod.Radial360;
        sector.FillOrigin = FillOrigin.Top;
        sector.FillClockwise = false;
        sector.FillAmount = 1f;

        var arrow = scene.CreateImage("Arrow", dial.Transform, Palette.Plum);
        arrow.Rect.Place(Anchors.Center, Vector2.Zero, new Vector2(12f, 56f), Anchors.Bottom);
        arrow.CornerRadius = 6f;
        var hub = scene.CreateImage("Hub", dial.Transform, Palette.Plum);
        hub.Rect.Place(Anchors.Center, Vector2.Zero, new Vector2(26f, 26f));
        hub.CornerRadius = 13f;

        var slider = scene.CreateSlider("LevelProgressSlider", card.Transform, Palette.MeterTrack, Palette.Gold, inset: 8f);
        slider.Rect.Place(Anchors.Left, new Vector2(180f, 0f), new Vector2(330f, 60f), Anchors.Left);
        var track = slider.SceneObject.GetComponent<Image>()!;
        track.OutlineWidth = 4f;
        track.OutlineColor = Palette.SoftPlum.WithAlpha(0.5f);

        // Over the meter, clear until a wrong pick flashes it red.
        var flash = scene.CreateImage("WrongPickFlash", card.Transform, Palette.WrongRed.WithAlpha(0f));
        flash.Rect.Place(Anchors.Left, new Vector2(172f, 0f), new Vector2(346f, 76f), Anchors.Left);
        flash.CornerRadius = 38f;
        var wrongPick = card.SceneObject.AddComponent<WrongPickView>();
        wrongPick.flash = flash;
        wrongPick.shaken = card.Transform;

        var golden = CoinIcon(scene, "GoldenCoin", card.Transform, coin, Palette.White);
        var gray = CoinIcon(scene, "GrayCoin", card.Transform, grayCoin ?? coin, grayCoin is null ? new Color(0.55f, 0.55f, 0.6f) : Palette.White);
        golden.SceneObject.SetActive(false);

        var panel = card.SceneObject.AddComponent<LevelProgressPanel>();
        panel.Configure(new LevelProgressPanelSettings
        {
            Arrow = arrow.SceneObject,
            RedSectorImage = sector,
            LevelProgressSlider = slider,
            GoldenCoin = golden.SceneObject,
            GrayCoin = gray.SceneObject,
            LevelProgress = 0f,
        });
        return panel;
    }

    private static Image CoinIcon(Scene scene, string name, Transform parent, Sprite? sprite, Color tint)
    {
        var icon = scene.CreateImage(name, parent, tint, sprite);
        icon.Rect.Place(Anchors.Right, new Vector2(-50f, 0f), new Vector2(112f, 112f));
        icon.PreserveAspect = true;
        return icon;
    }

    /// <summary>A pill with the coin and the level's coin count; coins fly to its centre.</summary>
    private static (CoinsCollectedPanel Panel, UiRect Counter) BuildCoinsPanel(Scene scene, Transform canvas, Sprite? coin)
    {
        var pill = scene.CreateImage("CoinsCounter", canvas, Palette.Panel);
        pill.Rect.Place(Anchors.TopRight, new Vector2(-SideMargin, -TopMargin - 20f), new Vector2(330f, 136f), Anchors.TopRight);
        pill.CornerRadius = 68f;
        pill.OutlineWidth = 6f;
        pill.OutlineColor = Palette.PanelRim;

        var icon = scene.CreateImage("Coin", pill.Transform, Palette.White, coin);
        icon.Rect.Place(Anchors.Left, new Vector2(72f, 0f), new Vector2(108f, 108f));
        icon.PreserveAspect = true;

        var label = scene.CreateLabel("CoinsCollectedText", pill.Transform, "0", 72f, Palette.Plum);
        label.Rect.Stretch(136f, 10f, 28f, 10f);
        label.Bold = true;
        label.ShrinkToFit = true;
        label.Alignment = TextAlignment.Center;

        var panel = pill.SceneObject.AddComponent<CoinsCollectedPanel>();
        panel.coinsCollectedText = label;
        return (panel, pill.Rect);
    }
}

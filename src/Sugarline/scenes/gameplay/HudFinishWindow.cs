/*
 * Assembles the finish card as a tree of interface objects and returns its FinishWindow behaviour,
 * which GameplayHud.Build hands on in GameplayHudParts. Everything drawn hangs from one container,
 * while the behaviours sit on the holder above it. The build keeps no state and runs top down:
 * parents before children, then the behaviours that refer to them.
 */
using System.Numerics;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Game.UI;
using Sugarline.Languages;
using Sugarline.Scenes.UI;

namespace Sugarline.Scenes.Gameplay;

/// <summary>
/// The end-of-level window: a card with the level's gold and the OK button, hidden until the level ends. The
/// window's behaviour sits on an always-active full-screen holder so its OK listener is there whenever the card
/// is shown.
/// </summary>
internal static class HudFinishWindow
{
    /// <summary>
    /// GameplayHud passes the safe column's transform as canvas, so the holder fills that column. A
    /// null coin leaves the gold label without its inline sprite.
    /// </summary>
    public static FinishWindow Build(Scene scene, Transform canvas, Sprite? coin)
    {
        var holder = scene.CreateRect("FinishWindow", canvas);
        holder.Stretch();

        var container = scene.CreateImage("Container", holder.Transform, Palette.Card);
        container.Rect.Place(Anchors.Center, new Vector2(0f, 60f), new Vector2(860f, 760f));
        container.CornerRadius = 72f;
        container.OutlineWidth = 10f;
        container.OutlineColor = Palette.PanelRim;
        // The one part of the level's interface that keeps taps from the belt.
        container.BlocksPointer = true;

        var ribbon = scene.CreateImage("Ribbon", container.Transform, Palette.Pink);
        // Centred 50 above the card's top edge and 150 tall, the ribbon straddles it, from 25
        // below to 125 above.
        ribbon.Rect.Place(Anchors.Top, new Vector2(0f, 50f), new Vector2(700f, 150f));
        ribbon.CornerRadius = 75f;
        ribbon.OutlineWidth = 8f;
        ribbon.OutlineColor = Palette.White;
        var title = scene.CreateLabel("Title", ribbon.Transform, string.Empty, 70f, Palette.White).Say(TextKeys.FinishTitle);
        title.Bold = true;
        title.ShadowColor = Palette.Shadow;
        title.ShrinkToFit = true;
        title.Rect.Stretch(30f, 10f, 30f, 10f);

        var subtitle = scene.CreateLabel("Subtitle", container.Transform, string.Empty, 48f, Palette.SoftPlum).Say(TextKeys.FinishSubtitle);
        subtitle.Rect.Place(Anchors.Top, new Vector2(0f, -170f), new Vector2(760f, 60f), Anchors.Top);

        var goldBadge = scene.CreateImage("GoldBadge", container.Transform, Palette.Gold.WithAlpha(0.25f));
        // Measured down the 760-tall card, the badge spans 270 to 450, between the subtitle (170
        // to 230) and the button (530 to 690).
        goldBadge.Rect.Place(Anchors.Center, new Vector2(0f, 20f), new Vector2(640f, 180f));
        goldBadge.CornerRadius = 90f;
        var gold = scene.CreateLabel("Gold", goldBadge.Transform, "<sprite=0> 0", 120f, Palette.Plum);
        gold.Bold = true;
        gold.ShrinkToFit = true;
        gold.Rect.Stretch(30f, 20f, 30f, 20f);
        // The label's tag asks for sprite 0, so the coin must be the first one added.
        if (coin is not null) gold.InlineSprites.Add(coin);

        var ok = UiStyle.PillButton(scene, GameplayObjectNames.FINISH_OK_BUTTON, container.Transform, Palette.Mint, string.Empty, 84f, 80f).Say(TextKeys.FinishOk);
        ok.SceneObject.AddComponent<FocusStart>();
        ok.Rect.Place(Anchors.Bottom, new Vector2(0f, 70f), new Vector2(440f, 160f), Anchors.Bottom);

        // Switching off the holder instead would also switch off the behaviours added to it below.
        container.SceneObject.SetActive(false);

        holder.SceneObject.AddComponent<ClaimPointRecorder>().okButton = ok;

        var window = holder.SceneObject.AddComponent<FinishWindow>();
        window.okButton = ok;
        window.gold = gold;
        window.containerTransform = container.Rect;
        return window;
    }
}

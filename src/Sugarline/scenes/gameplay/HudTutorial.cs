using System.Numerics;
using Sugarline.Controls;
using Sugarline.Engine.Input;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Tweening;
using Sugarline.Engine.UI;
using Sugarline.Game.UI;
using Sugarline.Game.View;
using Sugarline.Languages;
using Sugarline.Scenes.Menu;
using Sugarline.Scenes.UI;

namespace Sugarline.Scenes.Gameplay;

/// <summary>
/// The tutorial's cards and the click-to-play prompt. The first level's three cards show the belt, the meter and
/// the golden rain, then picking (the hand is not shown yet: there is only one kind of sweet); the card of the
/// level after the first upgrade explains the hand and the sweets that drain the meter.
/// Each card says what the click that takes it away does: the first two only turn the card, as picking is still
/// off; the click on the third card and on the hand's card already picks the sweet under it. At the keyboard or a
/// pad the same lines name the pick's key or button, whose press is that click at the cursor.
/// </summary>
internal static class HudTutorial
{
    public static readonly DeviceWords TapToPlay = new(TextKeys.TutorialClickToPlay, TextKeys.TutorialClickToPlayPress);

    private static readonly DeviceWords GoOn = new(TextKeys.TutorialGoOn, TextKeys.TutorialGoOnPress);

    /// <summary>Each card's title, text and hint, by their keys; a card is as tall as its English text.</summary>
    public static readonly TutorialCardText[] Cards =
    [
        new(Same(TextKeys.TutorialWelcomeTitle), Same(TextKeys.TutorialWelcomeBody), GoOn),
        new(Same(TextKeys.TutorialMeterTitle), Same(TextKeys.TutorialMeterBody), GoOn),
        new(new(TextKeys.TutorialPickTitle, TextKeys.TutorialPickTitlePress),
            new(TextKeys.TutorialPickBody, TextKeys.TutorialPickBodyPress),
            new(TextKeys.TutorialPickHint, TextKeys.TutorialPickHintPress)),
        new(Same(TextKeys.TutorialHandTitle), Same(TextKeys.TutorialHandBody),
            new(TextKeys.TutorialHandHint, TextKeys.TutorialHandHintPress)),
    ];

    private const float HintSize = 44f;

    /// <summary>How far from the hand's sweets the arrow's centre stays, in design units.</summary>
    private const float ArrowStandOff = 250f;

    private const float ArrowSize = 170f;

    // Clear of the strip of button hints at the foot, which is 60 units tall.
    private const float PlaceholderBottom = 72f;

    public static TutorialView Build(Scene scene, Transform canvas, Vector2 handPoint, Sprite arrow)
    {
        var root = scene.CreateRect("Tutorial", canvas);
        root.Stretch();

        // Cards sit at the bottom, by the player's thumb, so the hat and the sweets riding down stay in view.
        var placeHolder = scene.CreateRect("Placeholder", root.Transform);
        placeHolder.Place(Anchors.Bottom, new Vector2(0f, PlaceholderBottom), new Vector2(920f, 400f), Anchors.Bottom);

        var prompt = BuildPrompt(scene, root.Transform);
        prompt.SetActive(false);
        var clockLine = BuildClockLine(scene, root.Transform);

        var view = root.SceneObject.AddComponent<TutorialView>();
        view.Configure(new TutorialViewSettings
        {
            TutorialGameplayStep0 = Card("TutorialGameplayStep0", Cards[0]),
            TutorialGameplayStep1 = Card("TutorialGameplayStep1", Cards[1]),
            TutorialGameplayStep2 = Card("TutorialGameplayStep2", Cards[2]),
            TutorialGameplayStep3 = Card("TutorialGameplayStep3", Cards[3], card => PointAtHand(card, handPoint, arrow)),
            TapToPlayGO = prompt,
            PlaceHolder = placeHolder.Transform,
        });

        root.SceneObject.AddComponent<ReplayPromptView>().prompt = prompt;
        var wait = root.SceneObject.AddComponent<ClockWaitView>();
        wait.line = clockLine;
        wait.tutorial = view;
        return view;
    }

    /// <summary>A rounded card with a pink title, plum text and a small hint; it pops up from the bottom when created.</summary>
    private static Template Card(string name, TutorialCardText text, Action<SceneObject>? addition = null) => new(name, root =>
    {
        var scene = root.Scene;
        // Every language's text has the English one's lines (a test holds them to it).
        var lines = scene.Game.Texts.InEnglish(text.Body.Click).Split('\n').Length;
        root.AddComponent<UiRect>().Place(Anchors.Bottom, Vector2.Zero, new Vector2(920f, CardHeight(lines)), Anchors.Bottom);
        var card = root.AddComponent<Image>();
        card.Color = Palette.Card;
        card.CornerRadius = 56f;
        card.OutlineWidth = 8f;
        card.OutlineColor = Palette.PanelRim;

        var title = scene.CreateLabel("Title", root.Transform, string.Empty, 60f, Palette.Pink).FollowDevice(text.Title);
        title.Bold = true;
        title.ShrinkToFit = true;
        title.Rect.Place(Anchors.Top, new Vector2(0f, -34f), new Vector2(860f, 76f), Anchors.Top);

        var body = scene.CreateLabel("Body", root.Transform, string.Empty, 52f, Palette.Plum).FollowDevice(text.Body);
        body.ShrinkToFit = true;
        body.Rect.Place(Anchors.Top, new Vector2(0f, -122f), new Vector2(840f, lines * 58f), Anchors.Top);

        // Big and dark enough to read at arm's length on a small window.
        var hint = scene.CreateLabel("Hint", root.Transform, string.Empty, HintSize, Palette.Plum).FollowDevice(text.Hint);
        hint.Bold = true;
        hint.ShrinkToFit = true;
        hint.Rect.Place(Anchors.Bottom, new Vector2(0f, 22f), new Vector2(840f, HintSize + 10f), Anchors.Bottom);

        var pop = root.AddComponent<TweenAnimation>();
        pop.Type = TweenAnimationType.Scale;
        pop.EndValue = new Vector3(0.85f, 0.85f, 1f);
        pop.IsFrom = true;
        pop.Duration = 0.25f;
        pop.Ease = Ease.OutBack;
        addition?.Invoke(root);
    });

    /// <summary>
    /// An arrow above the card, on the line from the card's top to the hand, pointing at the sweets the hand holds
    /// and bobbing towards them.
    /// </summary>
    private static void PointAtHand(SceneObject card, Vector2 handPoint, Sprite arrowSprite)
    {
        var lines = card.Scene.Game.Texts.InEnglish(Cards[3].Body.Click).Split('\n').Length;
        var cardTop = new Vector2(ScreenInfo.DesignWidth / 2f, PlaceholderBottom + CardHeight(lines));
        var towardsHand = Vector2.Normalize(handPoint - cardTop);
        var centre = handPoint - towardsHand * ArrowStandOff;

        var arrow = card.Scene.CreateImage("HandArrow", card.Transform, Palette.White, arrowSprite);
        arrow.PreserveAspect = true;
        arrow.Rect.Place(Anchors.Top, centre - cardTop, new Vector2(ArrowSize, ArrowSize));
        // As painted the arrow points along -x; turn it to point along the way to the hand.
        var degrees = MathF.Atan2(towardsHand.Y, towardsHand.X) * 180f / MathF.PI - 180f;
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        var bob = arrow.SceneObject.AddComponent<HintBounce>();
        bob.direction = towardsHand;
    }

    /// <summary>A line said alike whatever the device.</summary>
    private static DeviceWords Same(string key) => new(key, key);

    // Title, body lines and the hint stacked with even gaps.
    private static float CardHeight(int bodyLines) => 34f + 76f + 12f + bodyLines * 58f + 24f + HintSize + 10f + 22f;

    /// <summary>A white pill under the prompt saying that the clock waits for a pick.</summary>
    private static SceneObject BuildClockLine(Scene scene, Transform parent)
    {
        var pill = scene.CreateImage("ClockWaitLine", parent, Palette.Card);
        pill.Rect.Place(Anchors.Center, new Vector2(0f, -300f), new Vector2(960f, 104f));
        pill.CornerRadius = 52f;
        pill.OutlineWidth = 6f;
        pill.OutlineColor = Palette.PanelRim;

        var label = scene.CreateLabel("Label", pill.Transform, string.Empty, 46f, Palette.Plum).Say(ClockWaitView.Text);
        label.Bold = true;
        label.ShrinkToFit = true;
        label.Rect.Stretch(36f, 10f, 36f, 10f);
        pill.SceneObject.SetActive(false);
        return pill.SceneObject;
    }

    /// <summary>A big pink pill over the middle of the belt, below the hand, that breathes until the player clicks.</summary>
    private static SceneObject BuildPrompt(Scene scene, Transform parent)
    {
        var pill = scene.CreateImage("TapToPlay", parent, Palette.Candy);
        pill.Rect.Place(Anchors.Center, new Vector2(0f, -80f), new Vector2(580f, 160f));
        pill.CornerRadius = 80f;
        pill.OutlineWidth = 8f;
        pill.OutlineColor = Palette.White;

        var label = scene.CreateLabel("Label", pill.Transform, string.Empty, 76f, Palette.White).FollowDevice(TapToPlay);
        label.Bold = true;
        label.ShadowColor = Palette.Shadow;
        label.Rect.Stretch(20f, 10f, 20f, 10f);
        label.ShrinkToFit = true;

        pill.SceneObject.AddComponent<PromptPulse>();
        return pill.SceneObject;
    }
}

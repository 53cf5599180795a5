using System.Numerics;
using MainMenu.UI;
using Sugarline.Assets;
using Sugarline.Controls;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Languages;
using Sugarline.MainMenu;
using Sugarline.Scenes.UI;

namespace Sugarline.Scenes.Menu;

/// <summary>
/// The main screen: the title, the big start button in the middle, the upgrade with its price beneath it (or
/// the coming-soon notice in its place), the tutorial's arrow at the upgrade, and the small round buttons for
/// level select and the sweets window.
/// </summary>
internal static class MainScreenLayout
{
    private static readonly Vector2 UpgradePosition = new(0f, -170f);

    /// <summary>The tutorial's line under the upgrade it points at, before the first upgrade.</summary>
    public static readonly DeviceWords OpenHint = new(TextKeys.MenuOpenHint, TextKeys.MenuOpenHintPress);

    /// <summary>The line that answers a click on the upgrade the player cannot pay.</summary>
    public const string UpgradeMessageName = "UpgradeNeedCoins";

    public static MainScreenUI Build(Scene scene, Transform canvas, Resources resources, Sprite hintArrow)
    {
        var screen = scene.CreateRect("MainScreen", canvas).Stretch();

        var title = UiStyle.Text(scene, "Title", screen.Transform, "Sugarline", 150f, Palette.Pink);
        title.Rect.Place(Anchors.Center, new Vector2(0f, 520f), new Vector2(960f, 190f));
        title.ShadowColor = Palette.Shadow;

        var start = UiStyle.PillButton(scene, MenuObjectNames.START_BUTTON, screen.Transform, Palette.Pink, string.Empty, 120f, 120f).Say(TextKeys.MenuPlay);
        start.SceneObject.AddComponent<FocusStart>();
        start.Rect.Place(Anchors.Center, new Vector2(0f, 130f), new Vector2(640f, 240f));

        var upgrade = UiStyle.PillButton(scene, MenuObjectNames.UPGRADE_BUTTON, screen.Transform, Palette.Violet, string.Empty, 64f, 75f).Say(TextKeys.MenuNewSweet);
        upgrade.Rect.Place(Anchors.Center, UpgradePosition, new Vector2(560f, 150f));
        // While the player cannot pay the button turns grey, body and price, rather than fading: the view below
        // sets its colours, so the button's own tint stays out of it.
        upgrade.DisabledTint = Palette.White;
        var priceTag = UiStyle.Panel(scene, "PriceTag", upgrade.Transform, Palette.White, 42f, Palette.Violet, 6f);
        priceTag.Rect.Place(Anchors.Bottom, new Vector2(0f, -56f), new Vector2(320f, 88f));
        var price = UiStyle.Text(scene, MenuObjectNames.UPGRADE_PRICE, priceTag.Transform, string.Empty, 54f, Palette.Plum);
        price.Rect.Stretch(16f, 6f, 16f, 6f);
        price.InlineSprites.Add(resources.RequireSprite(AssetPaths.ICON_COIN));
        UpgradeAnswer(scene, screen.Transform, upgrade, priceTag, price);

        var comingSoon = UiStyle.Panel(scene, MenuObjectNames.COMING_SOON, screen.Transform, Palette.GoldSoft, 75f, Palette.GoldText, 6f);
        comingSoon.Rect.Place(Anchors.Center, UpgradePosition, new Vector2(800f, 150f));
        UiStyle.Text(scene, "Label", comingSoon.Transform, string.Empty, 54f, Palette.Plum).Say(TextKeys.MenuComingSoon).Rect.Stretch(30f, 10f, 30f, 10f);
        comingSoon.SceneObject.SetActive(false);

        var hint = TutorialHint(scene, screen.Transform, hintArrow);
        hint.AddComponent<UpgradeHintFocus>().upgrade = upgrade.SceneObject.AddComponent<FocusStart>();

        var levels = UiStyle.RoundButton(scene, MenuObjectNames.LEVELS_BUTTON, screen.Transform, new Vector2(-290f, 300f), TextKeys.MenuLevels);
        LevelsIcon(scene, levels.Transform);
        var sweets = UiStyle.RoundButton(scene, MenuObjectNames.LEVEL_PROGRESS_BUTTON, screen.Transform, new Vector2(290f, 300f), TextKeys.MenuSweets);
        var sweetIcon = scene.CreateImage("Icon", sweets.Transform, Palette.White, resources.LoadSprite(AssetPaths.ICON_TRUFFLE));
        sweetIcon.PreserveAspect = true;
        sweetIcon.Rect.Stretch(26f, 26f, 26f, 26f);

        var ui = screen.SceneObject.AddComponent<MainScreenUI>();
        ui.Configure(new MainScreenUISettings
        {
            StartGameButton = start,
            UpgradeButton = upgrade,
            UpgradePrice = price,
            LevelsButton = levels,
            LevelProgressButton = sweets,
            TutorialStepTwo = hint,
            NewLevelsComingSoon = comingSoon.SceneObject,
        });
        return ui;
    }

    /// <summary>The grey look of the upgrade the player cannot pay, and the "Need N coins" line under it.</summary>
    private static void UpgradeAnswer(Scene scene, Transform screen, Button upgrade, Image priceTag, Label price)
    {
        var message = UiStyle.Panel(scene, UpgradeMessageName, screen, Palette.White, 42f, Palette.DangerRed, 5f);
        message.Rect.Place(Anchors.Center, UpgradePosition + new Vector2(0f, -240f), new Vector2(560f, 84f));
        var text = UiStyle.Text(scene, "Label", message.Transform, string.Empty, 48f, Palette.DangerRed);
        text.Rect.Stretch(20f, 6f, 20f, 6f);
        message.SceneObject.SetActive(false);

        screen.SceneObject.AddComponent<UpgradeButtonView>().Configure(new UpgradeButtonViewSettings
        {
            Button = upgrade,
            Body = upgrade.SceneObject.GetComponent<Image>()!,
            PriceTag = priceTag,
            Price = price,
            Message = message.SceneObject,
            MessageText = text,
            EnabledBody = Palette.Violet,
            DisabledBody = Palette.Disabled,
            EnabledPrice = Palette.Plum,
            DisabledPrice = Palette.DisabledInk,
            EnabledRim = Palette.Violet,
            DisabledRim = Palette.Disabled,
        });
    }

    /// <summary>An arrow bouncing at the upgrade's right side, and a line of text under the price.</summary>
    private static SceneObject TutorialHint(Scene scene, Transform screen, Sprite arrowSprite)
    {
        var hint = scene.CreateRect(MenuObjectNames.TUTORIAL_HINT, screen);
        hint.Place(Anchors.Center, UpgradePosition, new Vector2(1080f, 150f));

        var arrow = scene.CreateImage("Arrow", hint.Transform, Palette.White, arrowSprite);
        arrow.PreserveAspect = true;
        arrow.Rect.Place(Anchors.Center, new Vector2(410f, 0f), new Vector2(150f, 150f));
        arrow.SceneObject.AddComponent<HintBounce>();

        var bubble = UiStyle.Panel(scene, "Bubble", hint.Transform, Palette.White.WithAlpha(0.92f), 40f, Palette.Pink, 5f);
        // Wide enough for the longest wording, a pad's button named in the longest language.
        bubble.Rect.Place(Anchors.Center, new Vector2(0f, -240f), new Vector2(880f, 84f));
        UiStyle.Text(scene, "HintText", bubble.Transform, string.Empty, 46f, Palette.Plum).FollowDevice(OpenHint, onScreen: true).Rect.Stretch(20f, 6f, 20f, 6f);
        hint.SceneObject.SetActive(false);
        return hint.SceneObject;
    }

    /// <summary>Three stacked bars: a list of levels.</summary>
    private static void LevelsIcon(Scene scene, Transform button)
    {
        for (var i = 0; i < 3; i++)
        {
            var bar = scene.CreateImage("Bar" + i, button, i == 0 ? Palette.Pink : Palette.Violet);
            bar.CornerRadius = 12f;
            // The bars land at y 36, 0 and -36. At 24 high, that leaves gaps of 12 and keeps the
            // stack centred on the button.
            bar.Rect.Place(Anchors.Center, new Vector2(0f, 36f - 36f * i), new Vector2(96f, 24f));
        }
    }
}

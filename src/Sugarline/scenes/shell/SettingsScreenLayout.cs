/*
 * Lays out the game's settings and ties each control to the setting it changes. Build adds the
 * SettingsScreen component first, then the row helpers create a control each and pass it to one of
 * the component's Bind methods, so no value is read or written here. A running row index sets the
 * height of the rows and of the two buttons beneath them. The controls screen and the reset
 * confirmation are built along the way, Configure hands over the fixed parts, and the overlay is
 * hidden last.
 */
using System.Numerics;
using Sugarline.Engine.Preferences;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Languages;
using Sugarline.Scenes.UI;
using Sugarline.Shell;

namespace Sugarline.Scenes.Shell;

/// <summary>
/// Builds the settings screen on a canvas of its own above everything else: one row per setting (a caption at the
/// left, its slider, switch or choice at the right), "Reset progress" and "Done" beneath, and the reset card.
/// </summary>
public static class SettingsScreenLayout
{
    /// <summary>
    /// Lies between the pause card's canvas at 40 and the controls canvas at 55. Settings opened
    /// from a pause cover the card, and the controls cover the settings, only while that order
    /// holds.
    /// </summary>
    public const int CanvasSortOrder = 50;
    public const string ScreenName = "SettingsScreen";
    public const string ConfirmationName = "ResetConfirmation";
    public const string ResetButtonName = "ResetProgressButton";
    public const string ConfirmResetButtonName = "ConfirmResetButton";
    public const string CancelResetButtonName = "CancelResetButton";
    public const string DoneButtonName = "SettingsDoneButton";
    public const string LanguageButtonName = "LanguageButton";

    /// <summary>
    /// Offset of row 0 from the card's top. Row n sits at -150 - 112 * n, so row 3 is at -486, and
    /// a height of 100 leaves 12 between rows.
    /// </summary>
    private const float RowTop = -150f;
    private const float RowStep = 112f;
    private const float RowWidth = 860f;
    private const float RowHeight = 100f;

    // A rate is shown as its number; the two without one have words.
    private static readonly (FrameCap Cap, string Name, string? Key)[] FrameCaps =
    [
        (FrameCap.Fps30, "30", null), (FrameCap.Fps60, "60", null), (FrameCap.Fps120, "120", null),
        (FrameCap.Unlimited, "Max", TextKeys.SettingsFrameRateMax), (FrameCap.Vsync, "Vsync", TextKeys.SettingsFrameRateVsync),
    ];

    /// <summary>
    /// The flag is only passed on to the component through Configure; the pause card, for one,
    /// builds this screen with false. The settings come from the scene's game, so each scene that
    /// builds the screen works on its own game's settings object.
    /// </summary>
    public static SettingsScreen Build(Scene scene, bool escapeOpens)
    {
        var settings = scene.Game.Settings;
        var canvas = scene.CreateCanvas("SettingsCanvas", CanvasSortOrder);
        // Needed before the first row, since each row helper binds its control to it at once. It
        // sits on the canvas, so hiding the overlay does not switch off the object that carries
        // it.
        var behaviour = canvas.SceneObject.AddComponent<SettingsScreen>();

        var screen = ShellLayout.Overlay(scene, ScreenName, canvas.Transform);
        var card = ShellLayout.Card(scene, screen.Transform, TextKeys.SettingsTitle, new Vector2(960f, 1640f), new Vector2(0f, -30f));

        // Each row takes the current index and moves it on, so a row can be inserted or moved
        // without renumbering the others.
        var row = 0;
        VolumeRow(scene, behaviour, card.Transform, row++, TextKeys.SettingsVolume, settings.MasterVolume);
        VolumeRow(scene, behaviour, card.Transform, row++, TextKeys.SettingsEffects, settings.EffectsVolume);
        VolumeRow(scene, behaviour, card.Transform, row++, TextKeys.SettingsMusic, settings.MusicVolume);
        ToggleRow(scene, behaviour, card.Transform, row++, TextKeys.SettingsMute, settings.Muted);
        ToggleRow(scene, behaviour, card.Transform, row++, TextKeys.SettingsQuieterInBackground, settings.LowerVolumeInBackground);
        ToggleRow(scene, behaviour, card.Transform, row++, TextKeys.SettingsFullscreen, settings.Fullscreen);
        FrameCapRow(scene, behaviour, card.Transform, row++);
        ToggleRow(scene, behaviour, card.Transform, row++, TextKeys.SettingsReduceMotion, settings.ReduceMotion);
        ToggleRow(scene, behaviour, card.Transform, row++, TextKeys.SettingsSendAnalytics, settings.SendAnalytics);
        LanguageRow(scene, behaviour, card.Transform, row++);

        var reset = ShellLayout.Pill(scene, ResetButtonName, card.Transform, Palette.White, string.Empty, 48f,
            new Vector2(420f, 104f), Palette.DangerRed, Palette.DangerRed).Say(TextKeys.SettingsResetProgress);
        // After ten rows row is 10, so the button's top is at -150 - 1120 - 40 = -1310 and its
        // bottom at 1414 from the card's top. Done begins at 1640 - 200 = 1440. One more row would
        // push this button to 1526, over Done, unless the card grows or the rows tighten.
        reset.Rect.Place(Anchors.Top, new Vector2(-225f, RowTop - row * RowStep - 40f), new Vector2(420f, 104f), Anchors.Top);
        // Same height as the reset button, mirrored to the right: widths of 420 centred at 225 to
        // either side leave a gap of 30. The call also builds the whole controls screen on its own
        // canvas; its return value is not needed, as that screen connects its own opening button.
        ControlsScreenLayout.Build(scene, card.Transform, new Vector2(225f, RowTop - row * RowStep - 40f));

        var done = ShellLayout.Pill(scene, DoneButtonName, card.Transform, Palette.Pink, string.Empty, 72f, new Vector2(440f, 140f)).Say(TextKeys.SettingsDone);
        done.SceneObject.AddComponent<FocusStart>();
        done.Rect.Place(Anchors.Bottom, new Vector2(0f, 60f), new Vector2(440f, 140f), Anchors.Bottom);

        // The confirmation is parented to the overlay, not to the card, so it can cover the full
        // screen and is hidden along with the settings.
        var (confirmation, confirmReset, cancelReset) = BuildConfirmation(scene, screen.Transform);
        behaviour.Configure(new SettingsScreenSettings
        {
            Screen = screen,
            Confirmation = confirmation,
            DoneButton = done,
            ResetButton = reset,
            ConfirmResetButton = confirmReset,
            CancelResetButton = cancelReset,
            EscapeOpens = escapeOpens,
            OnColor = Palette.Violet,
            OffColor = Palette.Lilac,
            OnTextColor = Palette.White,
            OffTextColor = Palette.Plum,
            ChosenRim = Palette.Plum,
            OtherRim = Palette.PinkSoft,
        });
        // Comes after the parts are built and handed over, so the scene starts with the settings
        // closed.
        screen.SetActive(false);
        return behaviour;
    }

    /// <summary>The card that asks before a reset, hidden, with its two buttons.</summary>
    private static (SceneObject Card, Button Reset, Button Cancel) BuildConfirmation(Scene scene, Transform screen)
    {
        var confirmation = ShellLayout.Overlay(scene, ConfirmationName, screen);
        var card = ShellLayout.Card(scene, confirmation.Transform, TextKeys.ResetTitle, new Vector2(900f, 860f));
        var body = UiStyle.Text(scene, "Body", card.Transform, string.Empty, 46f, Palette.Plum, bold: false).Say(TextKeys.ResetBody);
        body.Rect.Place(Anchors.Top, new Vector2(0f, -130f), new Vector2(800f, 420f), Anchors.Top);

        var size = new Vector2(360f, 130f);
        var reset = ShellLayout.Pill(scene, ConfirmResetButtonName, card.Transform, Palette.DangerRed, string.Empty, 64f, size).Say(TextKeys.ResetConfirm);
        // With a width of 360, centres 195 to either side leave 30 between the two buttons.
        reset.Rect.Place(Anchors.Bottom, new Vector2(-195f, 60f), size, Anchors.Bottom);
        var cancel = ShellLayout.Pill(scene, CancelResetButtonName, card.Transform, Palette.Green, string.Empty, 64f, size).Say(TextKeys.ResetCancel);
        // The focus marker goes on Cancel, not on the button that erases progress, so a keyboard
        // or pad player has to move before confirming.
        cancel.SceneObject.AddComponent<FocusStart>();
        cancel.Rect.Place(Anchors.Bottom, new Vector2(195f, 60f), size, Anchors.Bottom);

        // Has its own hidden state inside the settings overlay: showing the settings does not by
        // itself show this card.
        confirmation.SetActive(false);
        return (confirmation, reset, cancel);
    }

    /// <summary>
    /// For rows that keep the standard caption width and have no use for the label.
    /// </summary>
    private static Transform Row(Scene scene, Transform card, int index, string captionKey) => Row(scene, card, index, captionKey, out _);

    /// <summary>
    /// Gives back the row for its control and the caption label for callers that resize it. The
    /// caption starts 390 wide; the toggle and frame rate rows replace that width with their own.
    /// </summary>
    private static Transform Row(Scene scene, Transform card, int index, string captionKey, out Label label) =>
        ShellLayout.CaptionRow(scene, card, "Row" + index, RowTop - index * RowStep, new Vector2(RowWidth, RowHeight), captionKey,
            46f, new Vector2(390f, 90f), out label);

    /// <summary>
    /// The setting's key names the slider object, so changing a key also changes the name by which
    /// the slider is found in the scene.
    /// </summary>
    private static void VolumeRow(Scene scene, SettingsScreen behaviour, Transform card, int index, string captionKey, Setting<int> setting)
    {
        var row = Row(scene, card, index, captionKey);
        var slider = scene.CreateSlider(setting.Key + "Slider", row, Palette.Lilac, Palette.Pink, inset: 8f);
        // Measured from the row's right edge, the slider covers 140 to 460. That leaves 20 beside
        // the 120 wide value and 10 beside the caption, which ends at 390 of 860.
        slider.Rect.Place(Anchors.Right, new Vector2(-140f, 0f), new Vector2(320f, 56f), Anchors.Right);
        slider.SceneObject.GetComponent<Image>()!.CornerRadius = 28f;
        var handle = UiStyle.Panel(scene, "Handle", slider.Transform, Palette.White, 40f, Palette.Pink, 7f);
        handle.Rect.Place(Anchors.Left, Vector2.Zero, new Vector2(80f, 80f));
        // Tells the slider which rectangle is its handle; creating the panel as a child does not
        // make that link.
        slider.Handle = handle.Rect;

        var value = UiStyle.Text(scene, "Value", row, "100%", 44f, Palette.Plum);
        value.Alignment = TextAlignment.Right;
        value.Rect.Place(Anchors.Right, Vector2.Zero, new Vector2(120f, 80f), Anchors.Right);
        // The "100%" above is a starting text; the component receives slider, label and setting
        // together.
        behaviour.BindSlider(slider, value, setting);
    }

    private static void ToggleRow(Scene scene, SettingsScreen behaviour, Transform card, int index, string captionKey, Setting<bool> setting)
    {
        var row = Row(scene, card, index, captionKey, out var captionLabel);
        // A switch leaves the caption most of the row: longer languages need it.
        captionLabel.Rect.Place(Anchors.Left, Vector2.Zero, new Vector2(620f, 90f), Anchors.Left);
        // With the caption at 620, a switch of 200 leaves 40 of the row's 860 free.
        var size = new Vector2(200f, 84f);
        var toggle = ShellLayout.Pill(scene, setting.Key + "Toggle", row, Palette.Lilac, "OFF", 48f, size, rim: Palette.PinkSoft);
        toggle.Rect.Place(Anchors.Right, Vector2.Zero, size, Anchors.Right);
        var label = ShellLayout.Caption(toggle);
        label.ShadowColor = null;
        // The background image and both labels go along with the setting, so the component can
        // reach the switch's look and the caption as well as the click.
        behaviour.BindToggle(toggle, toggle.SceneObject.GetComponent<Image>()!, label, setting, captionLabel);
    }

    /// <summary>The language in its own name; a click moves on to the next one.</summary>
    private static void LanguageRow(Scene scene, SettingsScreen behaviour, Transform card, int index)
    {
        var row = Row(scene, card, index, TextKeys.SettingsLanguage);
        var size = new Vector2(420f, 84f);
        var choice = ShellLayout.Pill(scene, LanguageButtonName, row, Palette.Lilac, string.Empty, 48f, size, Palette.Plum, Palette.PinkSoft);
        choice.Rect.Place(Anchors.Right, Vector2.Zero, size, Anchors.Right);
        var label = ShellLayout.Caption(choice);
        // Insets the text by 16 at the sides, which leaves 388 of the 420 width for a language's
        // name.
        label.Rect.Stretch(16f, 6f, 16f, 6f);
        behaviour.BindLanguage(choice, label);
    }

    private static void FrameCapRow(Scene scene, SettingsScreen behaviour, Transform card, int index)
    {
        var row = Row(scene, card, index, TextKeys.SettingsFrameRate, out var caption);
        var size = new Vector2(120f, 80f);
        // Five choices take most of the row; the caption shrinks into what they leave rather than run under them.
        var choicesWidth = FrameCaps.Length * 122f - 2f;
        caption.Rect.Place(Anchors.Left, Vector2.Zero, new Vector2(RowWidth - choicesWidth - 12f, 90f), Anchors.Left);
        for (var i = 0; i < FrameCaps.Length; i++)
        {
            var (cap, name, key) = FrameCaps[i];
            var choice = ShellLayout.Pill(scene, "FrameCap" + name, row, Palette.Lilac, name, 42f, size, rim: Palette.PinkSoft);
            // A null key keeps the plain number given to the pill; the worded choices get their
            // translated text here, while their object names keep the fixed name from the table.
            if (key is not null) choice.Say(key);
            choice.SceneObject.GetComponent<Image>()!.OutlineWidth = 5f;
            var label = ShellLayout.Caption(choice);
            label.ShadowColor = null;
            // Side insets of 1 leave 118 of the 120 width for the text, as the pills are narrow
            // for a word.
            label.Rect.Stretch(1f, 6f, 1f, 6f);
            // Counts back from the right edge so the table's order reads left to right: index 0 is
            // shifted by -4 * 122 = -488, and the last index by 0, flush with the edge.
            choice.Rect.Place(Anchors.Right, new Vector2(-(FrameCaps.Length - 1 - i) * 122f, 0f), size, Anchors.Right);
            // Each pill is bound with its own cap, so the component can tell the chosen one from
            // the others.
            behaviour.BindFrameCap(choice, choice.SceneObject.GetComponent<Image>()!, label, cap);
        }
    }
}

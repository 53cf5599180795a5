/*
 * Builds the screen for rebinding controls, together with the button that opens it from the
 * settings card. Build lays the card out from top to bottom with a running row index, so headings,
 * binding rows and the message line all take their height from one count. The rows come from the
 * lists in ControlBindings, and each button is handed to the ControlsScreen component as it is
 * made. Configure then passes on the remaining parts and colours, the opening button is connected,
 * and the screen is hidden until Open is called.
 */
using System.Numerics;
using Sugarline.Controls;
using Sugarline.Engine.Preferences;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Languages;
using Sugarline.Scenes.UI;
using Sugarline.Shell;

namespace Sugarline.Scenes.Shell;

/// <summary>
/// The "Controls" button of the settings card and the screen it opens, on a canvas of its own above the settings:
/// aim assist, one row per keyboard binding and per pad binding (a caption at the left, the key on a button at the
/// right), the line that answers a rebind, "Reset controls" and "Done".
/// </summary>
public static class ControlsScreenLayout
{
    /// <summary>
    /// Must stay above the settings canvas, which has 50, or this screen would open behind the card
    /// that leads to it.
    /// </summary>
    public const int CanvasSortOrder = 55;
    public const string OpenButtonName = "ControlsButton";
    public const string ScreenName = "ControlsScreen";
    public const string DoneButtonName = "ControlsDoneButton";
    public const string ResetButtonName = "ResetControlsButton";
    public const string AimAssistButtonName = "AimAssistToggle";
    public const string MessageName = "ControlsMessage";

    /// <summary>
    /// Offset of row 0 from the card's top. Row n sits at -160 - 88 * n, so row 2 is at -336, and a
    /// height of 80 leaves a gap of 8 between rows.
    /// </summary>
    private const float RowTop = -160f;
    private const float RowStep = 88f;
    private const float RowWidth = 860f;
    private const float RowHeight = 80f;

    /// <summary>
    /// The prefix keeps a key button and a pad button apart when both actions have the same name.
    /// The rest follows the action's own text, so renaming an action renames its scene object.
    /// </summary>
    public static string KeyButtonName(KeyAction action) => "Key" + action;

    public static string PadButtonName(PadAction action) => "Pad" + action;

    /// <param name="settingsCard">The settings card the opening button sits on, at <paramref name="position"/> from its top.</param>
    public static ControlsScreen Build(Scene scene, Transform settingsCard, Vector2 position)
    {
        var open = ShellLayout.Pill(scene, OpenButtonName, settingsCard, Palette.White, string.Empty, 48f, new Vector2(420f, 104f),
            Palette.Plum, Palette.PinkSoft).Say(TextKeys.ControlsOpen);
        open.Rect.Place(Anchors.Top, position, new Vector2(420f, 104f), Anchors.Top);

        var canvas = scene.CreateCanvas("ControlsCanvas", CanvasSortOrder);
        // Sits on the canvas, not on the overlay that is switched off at the end, and is added
        // before the rows because the loops below already call BindKey and BindPad on it.
        var behaviour = canvas.SceneObject.AddComponent<ControlsScreen>();
        var screen = ShellLayout.Overlay(scene, ScreenName, canvas.Transform);
        var card = ShellLayout.Card(scene, screen.Transform, TextKeys.ControlsTitle, new Vector2(960f, 1700f), new Vector2(0f, -10f));

        // Counts headings as well as rows; whatever takes a line must raise it, or the next line
        // lands on top.
        var row = 0;
        var aim = Row(scene, card.Transform, row++, TextKeys.ControlsAimAssist);
        var toggleSize = new Vector2(200f, 72f);
        var toggle = ShellLayout.Pill(scene, AimAssistButtonName, aim, Palette.Lilac, "ON", 48f, toggleSize, rim: Palette.PinkSoft);
        toggle.Rect.Place(Anchors.Right, Vector2.Zero, toggleSize, Anchors.Right);
        var toggleLabel = ShellLayout.Caption(toggle);
        toggleLabel.ShadowColor = null;

        Heading(scene, card.Transform, row++, TextKeys.ControlsKeyboard);
        foreach (var action in ControlBindings.KeyActions)
        {
            // The action's name gives the key of the translated caption, while the button's object
            // name comes from the action itself.
            var (button, label) = BindingButton(scene, Row(scene, card.Transform, row++, ControlWords.Key(ControlBindings.ActionName(action))), KeyButtonName(action));
            behaviour.BindKey(button, label, action);
        }
        Heading(scene, card.Transform, row++, TextKeys.ControlsPad);
        foreach (var action in ControlBindings.PadActions)
        {
            var (button, label) = BindingButton(scene, Row(scene, card.Transform, row++, ControlWords.Key(ControlBindings.ActionName(action))), PadButtonName(action));
            behaviour.BindPad(button, label, action);
        }

        var message = UiStyle.Text(scene, MessageName, card.Transform, "", 38f, Palette.DangerRed, bold: false);
        // Here row equals the number of lines used. The message ends at 240 + 88 * row from the
        // top and the bottom buttons begin at 1700 - 180 = 1520, so 14 lines fit (1472) and a
        // fifteenth would reach 1560.
        message.Rect.Place(Anchors.Top, new Vector2(0f, RowTop - row * RowStep - 10f), new Vector2(RowWidth, 70f), Anchors.Top);

        var size = new Vector2(400f, 130f);
        var reset = ShellLayout.Pill(scene, ResetButtonName, card.Transform, Palette.White, string.Empty, 46f, size,
            Palette.Plum, Palette.PinkSoft).Say(TextKeys.ControlsReset);
        // Centres 215 to either side with a width of 400 leave a gap of 30 between Reset and Done.
        reset.Rect.Place(Anchors.Bottom, new Vector2(-215f, 50f), size, Anchors.Bottom);
        var done = ShellLayout.Pill(scene, DoneButtonName, card.Transform, Palette.Pink, string.Empty, 68f, size).Say(TextKeys.ControlsDone);
        done.Rect.Place(Anchors.Bottom, new Vector2(215f, 50f), size, Anchors.Bottom);
        done.SceneObject.AddComponent<FocusStart>();
        // Esc leaves the controls for the settings beneath, not the settings too.
        done.SceneObject.AddComponent<FocusBack>();

        // Comes after the loops, once the fixed parts exist; the binding buttons are not listed
        // because they were handed over one by one.
        behaviour.Configure(new ControlsScreenParts
        {
            Screen = screen,
            DoneButton = done,
            ResetButton = reset,
            AimAssistButton = toggle,
            AimAssistBackground = toggle.SceneObject.GetComponent<Image>(),
            AimAssistLabel = toggleLabel,
            Message = message,
            OnColor = Palette.Pink,
            OffColor = Palette.Lilac,
            OnTextColor = Palette.White,
            OffTextColor = Palette.Plum,
        });
        open.OnClick.AddListener(behaviour.Open);
        // Only the overlay is switched off; the canvas and its component stay, so the opening
        // button still has something to call.
        screen.SetActive(false);
        return behaviour;
    }

    /// <summary>
    /// Returns the row's transform for the control at its right. The caption takes 420 of the 860
    /// width and a key button 260, which leaves 180 free between them.
    /// </summary>
    private static Transform Row(Scene scene, Transform card, int index, string captionKey) =>
        ShellLayout.CaptionRow(scene, card, "Row" + index, RowTop - index * RowStep, new Vector2(RowWidth, RowHeight), captionKey,
            42f, new Vector2(420f, 76f), out _);

    private static void Heading(Scene scene, Transform card, int index, string textKey)
    {
        // Plum rather than pink: a pink heading reads too faintly on the cream card at the smallest window.
        var label = UiStyle.Text(scene, "Heading" + index, card, string.Empty, 46f, Palette.Plum).Say(textKey);
        label.Rect.Place(Anchors.Top, new Vector2(0f, RowTop - index * RowStep), new Vector2(RowWidth, RowHeight), Anchors.Top);
    }

    /// <summary>
    /// Returns the label beside the button because the component needs both. The text starts empty
    /// here, and this method does not look up the bound key.
    /// </summary>
    private static (Button Button, Label Label) BindingButton(Scene scene, Transform row, string name)
    {
        var size = new Vector2(260f, 72f);
        var button = ShellLayout.Pill(scene, name, row, Palette.Lilac, "", 44f, size, rim: Palette.PinkSoft);
        button.Rect.Place(Anchors.Right, Vector2.Zero, size, Anchors.Right);
        var label = ShellLayout.Caption(button);
        label.Color = Palette.Plum;
        label.ShadowColor = null;
        return (button, label);
    }
}

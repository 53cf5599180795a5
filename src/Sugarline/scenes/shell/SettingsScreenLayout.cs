using System.Numerics;
using Sugarline.Engine.Preferences;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Scenes.UI;
using Sugarline.Shell;

namespace Sugarline.Scenes.Shell;

/// <summary>
/// Builds the settings screen on a canvas of its own above everything else: one row per setting (a caption at the
/// left, its slider, switch or choice at the right), "Reset progress" and "Done" beneath, and the reset card.
/// </summary>
public static class SettingsScreenLayout
{
    public const int CanvasSortOrder = 50;
    public const string ScreenName = "SettingsScreen";
    public const string ConfirmationName = "ResetConfirmation";
    public const string ResetButtonName = "ResetProgressButton";
    public const string ConfirmResetButtonName = "ConfirmResetButton";
    public const string CancelResetButtonName = "CancelResetButton";
    public const string DoneButtonName = "SettingsDoneButton";

    private const float RowTop = -150f;
    private const float RowStep = 112f;
    private const float RowWidth = 860f;
    private const float RowHeight = 100f;

    private static readonly (FrameCap Cap, string Text)[] FrameCaps =
    [
        (FrameCap.Fps30, "30"), (FrameCap.Fps60, "60"), (FrameCap.Fps120, "120"), (FrameCap.Unlimited, "Max"), (FrameCap.Vsync, "Vsync"),
    ];

    public static SettingsScreen Build(Scene scene, bool escapeOpens)
    {
        var settings = scene.Game.Settings;
        var canvas = scene.CreateCanvas("SettingsCanvas", CanvasSortOrder);
        var behaviour = canvas.SceneObject.AddComponent<SettingsScreen>();

        var screen = ShellLayout.Overlay(scene, ScreenName, canvas.Transform);
        var card = ShellLayout.Card(scene, screen.Transform, "Settings", new Vector2(960f, 1640f), new Vector2(0f, -30f));

        var row = 0;
        VolumeRow(scene, behaviour, card.Transform, row++, "Volume", settings.MasterVolume);
        VolumeRow(scene, behaviour, card.Transform, row++, "Effects", settings.EffectsVolume);
        VolumeRow(scene, behaviour, card.Transform, row++, "Music", settings.MusicVolume);
        ToggleRow(scene, behaviour, card.Transform, row++, "Mute", settings.Muted);
        ToggleRow(scene, behaviour, card.Transform, row++, "Quieter in background", settings.LowerVolumeInBackground);
        ToggleRow(scene, behaviour, card.Transform, row++, "Fullscreen", settings.Fullscreen);
        FrameCapRow(scene, behaviour, card.Transform, row++);
        ToggleRow(scene, behaviour, card.Transform, row++, "Reduce motion", settings.ReduceMotion);
        ToggleRow(scene, behaviour, card.Transform, row++, "Send analytics", settings.SendAnalytics);

        var reset = ShellLayout.Pill(scene, ResetButtonName, card.Transform, Palette.White, "Reset progress", 48f,
            new Vector2(420f, 104f), Palette.DangerRed, Palette.DangerRed);
        reset.Rect.Place(Anchors.Top, new Vector2(-225f, RowTop - row * RowStep - 40f), new Vector2(420f, 104f), Anchors.Top);
        ControlsScreenLayout.Build(scene, card.Transform, new Vector2(225f, RowTop - row * RowStep - 40f));

        var done = ShellLayout.Pill(scene, DoneButtonName, card.Transform, Palette.Pink, "Done", 72f, new Vector2(440f, 140f));
        done.SceneObject.AddComponent<FocusStart>();
        done.Rect.Place(Anchors.Bottom, new Vector2(0f, 60f), new Vector2(440f, 140f), Anchors.Bottom);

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
        screen.SetActive(false);
        return behaviour;
    }

    /// <summary>The card that asks before a reset, hidden, with its two buttons.</summary>
    private static (SceneObject Card, Button Reset, Button Cancel) BuildConfirmation(Scene scene, Transform screen)
    {
        var confirmation = ShellLayout.Overlay(scene, ConfirmationName, screen);
        var card = ShellLayout.Card(scene, confirmation.Transform, "Reset progress?", new Vector2(900f, 860f));
        var body = UiStyle.Text(scene, "Body", card.Transform,
            "Your coins, opened sweets and\nfinished levels will be lost, and\nthe tutorial starts again.\n\nYour settings stay, and a copy\nof the old save is kept.",
            46f, Palette.Plum, bold: false);
        body.Rect.Place(Anchors.Top, new Vector2(0f, -130f), new Vector2(800f, 420f), Anchors.Top);

        var size = new Vector2(360f, 130f);
        var reset = ShellLayout.Pill(scene, ConfirmResetButtonName, card.Transform, Palette.DangerRed, "Reset", 64f, size);
        reset.Rect.Place(Anchors.Bottom, new Vector2(-195f, 60f), size, Anchors.Bottom);
        var cancel = ShellLayout.Pill(scene, CancelResetButtonName, card.Transform, Palette.Green, "Keep it", 64f, size);
        cancel.SceneObject.AddComponent<FocusStart>();
        cancel.Rect.Place(Anchors.Bottom, new Vector2(195f, 60f), size, Anchors.Bottom);

        confirmation.SetActive(false);
        return (confirmation, reset, cancel);
    }

    private static Transform Row(Scene scene, Transform card, int index, string caption) => Row(scene, card, index, caption, out _);

    private static Transform Row(Scene scene, Transform card, int index, string caption, out Label label)
    {
        var row = scene.CreateRect("Row" + index, card);
        row.Place(Anchors.Top, new Vector2(0f, RowTop - index * RowStep), new Vector2(RowWidth, RowHeight), Anchors.Top);
        label = UiStyle.Text(scene, "Caption", row.Transform, caption, 46f, Palette.Plum);
        label.Alignment = TextAlignment.Left;
        label.Rect.Place(Anchors.Left, Vector2.Zero, new Vector2(390f, 90f), Anchors.Left);
        return row.Transform;
    }

    private static void VolumeRow(Scene scene, SettingsScreen behaviour, Transform card, int index, string caption, Setting<int> setting)
    {
        var row = Row(scene, card, index, caption);
        var slider = scene.CreateSlider(setting.Key + "Slider", row, Palette.Lilac, Palette.Pink, inset: 8f);
        slider.Rect.Place(Anchors.Right, new Vector2(-140f, 0f), new Vector2(320f, 56f), Anchors.Right);
        slider.SceneObject.GetComponent<Image>()!.CornerRadius = 28f;
        var handle = UiStyle.Panel(scene, "Handle", slider.Transform, Palette.White, 40f, Palette.Pink, 7f);
        handle.Rect.Place(Anchors.Left, Vector2.Zero, new Vector2(80f, 80f));
        slider.Handle = handle.Rect;

        var value = UiStyle.Text(scene, "Value", row, "100%", 44f, Palette.Plum);
        value.Alignment = TextAlignment.Right;
        value.Rect.Place(Anchors.Right, Vector2.Zero, new Vector2(120f, 80f), Anchors.Right);
        behaviour.BindSlider(slider, value, setting);
    }

    private static void ToggleRow(Scene scene, SettingsScreen behaviour, Transform card, int index, string caption, Setting<bool> setting)
    {
        var row = Row(scene, card, index, caption, out var captionLabel);
        var size = new Vector2(200f, 84f);
        var toggle = ShellLayout.Pill(scene, setting.Key + "Toggle", row, Palette.Lilac, "OFF", 48f, size, rim: Palette.PinkSoft);
        toggle.Rect.Place(Anchors.Right, Vector2.Zero, size, Anchors.Right);
        var label = ShellLayout.Caption(toggle);
        label.ShadowColor = null;
        behaviour.BindToggle(toggle, toggle.SceneObject.GetComponent<Image>()!, label, setting, captionLabel);
    }

    private static void FrameCapRow(Scene scene, SettingsScreen behaviour, Transform card, int index)
    {
        var row = Row(scene, card, index, "Frame rate");
        var size = new Vector2(116f, 80f);
        for (var i = 0; i < FrameCaps.Length; i++)
        {
            var (cap, text) = FrameCaps[i];
            var choice = ShellLayout.Pill(scene, "FrameCap" + text, row, Palette.Lilac, text, 42f, size, rim: Palette.PinkSoft);
            choice.SceneObject.GetComponent<Image>()!.OutlineWidth = 5f;
            var label = ShellLayout.Caption(choice);
            label.ShadowColor = null;
            label.Rect.Stretch(4f, 6f, 4f, 6f);
            choice.Rect.Place(Anchors.Right, new Vector2(-(FrameCaps.Length - 1 - i) * 120f, 0f), size, Anchors.Right);
            behaviour.BindFrameCap(choice, choice.SceneObject.GetComponent<Image>()!, label, cap);
        }
    }
}

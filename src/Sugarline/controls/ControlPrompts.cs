using System.Numerics;
using Sugarline.Engine.Input;
using Sugarline.Engine.Localization;
using Sugarline.Engine.Preferences;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Languages;

namespace Sugarline.Controls;

/// <summary>
/// The button hints at the foot of the screen ("A Pick", "Esc Back", ...), in the names of the device used last:
/// the keyboard's keys, an Xbox pad's letters or a PlayStation pad's shapes. Hidden while the mouse is in use. In
/// a level they name the pick, the jump and the pause; on screens and cards the press and the way back. The strip
/// sits at the foot of the screen, and at its top while the focus ring is on a control the foot would hide (the
/// main screen's Quit pill).
/// </summary>
public sealed class ControlPrompts : Behaviour
{
    /// <summary>The strip's size in design units, and its gap to the edge of the screen.</summary>
    public static readonly Vector2 StripSize = new(980f, 58f);

    public const float StripMargin = 2f;

    /// <summary>The ring is drawn this far outside its control, in design units, and must stay in sight.</summary>
    private const float RingReach = 24f;

    internal SceneObject? holder;
    internal Label? label;

    private string shown = "";

    protected override bool RunsWhilePaused => true;

    /// <summary>The hints for a device, while the level's cursor is in play or the focus ring is.</summary>
    /// The words are the player's language; the keys and buttons keep the names printed on them.
    public static string Text(InputDevice device, GamepadStyle style, bool picking, ControlBindings bindings, Localizer texts) => device switch
    {
        InputDevice.Keyboard => picking
            ? texts.Format(TextKeys.PromptLevel, [Key(bindings[KeyAction.Pick]), "Tab", Key(bindings[KeyAction.Pause])])
            : texts.Format(TextKeys.PromptScreen, ["Enter", "Esc"]),
        InputDevice.Gamepad => picking
            ? texts.Format(TextKeys.PromptLevel, [Pad(bindings[PadAction.Pick], style), "D-pad", Pad(bindings[PadAction.Pause], style)])
            : texts.Format(TextKeys.PromptScreen, [Pad(bindings[PadAction.Pick], style), Pad(bindings[PadAction.Back], style)]),
        _ => "",
    };

    protected override void OnLateFrame()
    {
        if (holder is null || label is null) return;
        var actions = Input.Actions;
        var text = Text(actions.LastDevice, actions.PadStyle, actions.CursorShown, Game.Bindings, Game.Texts);
        if (text != shown)
        {
            shown = text;
            label.Text = text;
        }
        var visible = text.Length > 0;
        if (holder.ActiveSelf != visible) holder.SetActive(visible);
        if (visible) KeepClearOfRing(holder.GetComponent<UiRect>()!);
    }

    /// <summary>Puts the strip at the foot, or at the top when at the foot it would cover the focused control.</summary>
    public static void Place(UiRect strip, bool atTop)
    {
        if (atTop) strip.Place(Anchors.Top, new Vector2(0f, -StripMargin), StripSize, Anchors.Top);
        else strip.Place(Anchors.Bottom, new Vector2(0f, StripMargin), StripSize, Anchors.Bottom);
    }

    private void KeepClearOfRing(UiRect strip)
    {
        Place(strip, atTop: false);
        var ui = Game.Interface;
        if (!ui.FocusShown || ui.FocusedBounds() is not { } focused) return;
        var screen = Input.Screen;
        var reach = RingReach * screen.Viewport.Height / ScreenInfo.DesignHeight;
        var foot = strip.GetScreenRect(screen);
        var covered = focused.X - reach < foot.X + foot.Width && foot.X < focused.X + focused.Width + reach &&
                      focused.Y - reach < foot.Y + foot.Height && foot.Y < focused.Y + focused.Height + reach;
        if (covered) Place(strip, atTop: true);
    }

    /// <summary>
    /// The name of the key or pad button that picks ("Space", "A", "Cross"), for the device used last; null for the
    /// mouse, which clicks.
    /// </summary>
    public static string? PickName(InputDevice device, GamepadStyle style, ControlBindings bindings) => device switch
    {
        InputDevice.Keyboard => Key(bindings[KeyAction.Pick]),
        InputDevice.Gamepad => Pad(bindings[PadAction.Pick], style),
        _ => null,
    };

    /// <summary>
    /// The name of the key or pad button that presses the focused control on screens and cards ("Enter", "A",
    /// "Cross"), for the device used last; null for the mouse.
    /// </summary>
    public static string? PressName(InputDevice device, GamepadStyle style, ControlBindings bindings) => device switch
    {
        InputDevice.Keyboard => Key(Engine.Input.Key.Enter),
        InputDevice.Gamepad => Pad(bindings[PadAction.Pick], style),
        _ => null,
    };

    private static string Key(Key key) => ControlBindings.KeyName(key);

    private static string Pad(GamepadButton button, GamepadStyle style) => ControlBindings.ButtonName(button, style);
}

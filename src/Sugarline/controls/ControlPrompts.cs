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
/// a level they name the pick, the jump and the pause; on screens and cards the press and the way back.
/// </summary>
public sealed class ControlPrompts : Behaviour
{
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
    }

    private static string Key(Key key) => ControlBindings.KeyName(key);

    private static string Pad(GamepadButton button, GamepadStyle style) => ControlBindings.ButtonName(button, style);
}

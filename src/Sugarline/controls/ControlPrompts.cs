using Sugarline.Engine.Input;
using Sugarline.Engine.Preferences;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;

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
    public static string Text(InputDevice device, GamepadStyle style, bool picking, ControlBindings bindings) => device switch
    {
        InputDevice.Keyboard => picking
            ? $"{Key(bindings[KeyAction.Pick])} Pick    Tab Next sweet    {Key(bindings[KeyAction.Pause])} Pause"
            : "Enter Press    Esc Back",
        InputDevice.Gamepad => picking
            ? $"{Pad(bindings[PadAction.Pick], style)} Pick    D-pad Next sweet    {Pad(bindings[PadAction.Pause], style)} Pause"
            : $"{Pad(bindings[PadAction.Pick], style)} Press    {Pad(bindings[PadAction.Back], style)} Back",
        _ => "",
    };

    protected override void OnLateFrame()
    {
        if (holder is null || label is null) return;
        var actions = Input.Actions;
        var text = Text(actions.LastDevice, actions.PadStyle, actions.CursorShown, Game.Bindings);
        if (text != shown)
        {
            shown = text;
            label.Text = text;
        }
        var visible = text.Length > 0;
        if (holder.ActiveSelf != visible) holder.SetActive(visible);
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

    private static string Key(Key key) => ControlBindings.KeyName(key);

    private static string Pad(GamepadButton button, GamepadStyle style) => ControlBindings.ButtonName(button, style);
}

using Sugarline.Engine.Input;
using Sugarline.Engine.Preferences;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;

namespace Sugarline.Controls;

/// <summary>
/// A line of a tutorial card or a prompt that says what the next press does, in the words of the device used last
/// and changing with it: "Click to go on" with the mouse, "Press Space to go on" at the keyboard, "Press A to go on"
/// or "Press Cross to go on" with a pad, in the player's language. It names the pick's key or button, as the button
/// hints at the foot of the screen do: in a level the keyboard's and the pad's pick is a click at the cursor, so the
/// line stays true. A line of a screen (<see cref="onScreen"/>) names the key or button that presses the focused
/// control instead.
/// </summary>
public sealed class DeviceHint : Behaviour
{
    internal Label label = null!;
    internal DeviceWords words = null!;
    internal bool onScreen;

    private string? shownName;
    private bool shown;

    protected override bool RunsWhilePaused => true;

    /// <summary>The name the line gives the press for a device, or null for the mouse's click.</summary>
    public static string? PressName(InputDevice device, GamepadStyle style, ControlBindings bindings, bool onScreen) =>
        onScreen ? ControlPrompts.PressName(device, style, bindings) : ControlPrompts.PickName(device, style, bindings);

    // At once as a card appears, so that its first frame already speaks to the device in use.
    protected override void OnActivated()
    {
        shown = false;
        Refresh();
    }

    protected override void OnLateFrame() => Refresh();

    private void Refresh()
    {
        var actions = Input.Actions;
        var name = PressName(actions.LastDevice, actions.PadStyle, Game.Bindings, onScreen);
        if (shown && name == shownName) return;
        shown = true;
        shownName = name;
        if (name is null) label.SetText(words.Click);
        else label.SetText(words.Press, name);
    }
}

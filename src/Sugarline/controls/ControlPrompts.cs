using System.Numerics;
using Sugarline.Engine.Input;
using Sugarline.Engine.Localization;
using Sugarline.Engine.Preferences;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Languages;
using Sugarline.Shell;

namespace Sugarline.Controls;

/// <summary>
/// The button hints at the foot of the screen ("A Pick", "Esc Back", ...), in the names of the device used last:
/// the keyboard's keys, an Xbox pad's letters or a PlayStation pad's shapes. Hidden while the mouse is in use. In
/// a level they name the pick, the jump and the pause; on screens and cards the press and the way back (the press
/// alone where the way back does nothing, as on a level's finish window), and none while nothing can be pressed (the egg's opening). The strip stands in its screen's free place (the foot, or on
/// the main screen the band under the top bar, the Quit pill having the foot), and moves to the other end of the
/// screen while a card or the focus ring takes that place.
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

    /// <summary>Where the strip stands, in design units below the top of the screen; null for the foot.</summary>
    internal float? homeFromTop;

    private readonly ClearanceVisitor clearance = new();
    private SettingsScreen? settings;
    private PauseCard? pauseCard;

    private string shown = "";

    protected override bool RunsWhilePaused => true;

    /// <summary>The hints for a device, while the level's cursor is in play or the focus ring is.</summary>
    /// The words are the player's language; the keys and buttons keep the names printed on them.
    /// <param name="back">Whether the way back does something now; when not, the screen's hints name the press alone.</param>
    public static string Text(InputDevice device, GamepadStyle style, bool picking, bool back, ControlBindings bindings, Localizer texts) => device switch
    {
        InputDevice.Keyboard => picking
            ? texts.Format(TextKeys.PromptLevel, [Key(bindings[KeyAction.Pick]), "Tab", Key(bindings[KeyAction.Pause])])
            : back ? texts.Format(TextKeys.PromptScreen, ["Enter", "Esc"]) : texts.Format(TextKeys.PromptPress, ["Enter"]),
        InputDevice.Gamepad => picking
            ? texts.Format(TextKeys.PromptLevel, [Pad(bindings[PadAction.Pick], style), "D-pad", Pad(bindings[PadAction.Pause], style)])
            : back
                ? texts.Format(TextKeys.PromptScreen, [Pad(bindings[PadAction.Pick], style), Pad(bindings[PadAction.Back], style)])
                : texts.Format(TextKeys.PromptPress, [Pad(bindings[PadAction.Pick], style)]),
        _ => "",
    };

    protected override void OnLateFrame()
    {
        if (holder is null || label is null) return;
        var actions = Input.Actions;
        // On a screen the hints speak of the focus ring: while it can reach nothing, nothing they name would happen.
        var pressable = actions.CursorShown || Game.Interface.FocusOrder.Count > 0;
        var text = pressable ? Text(actions.LastDevice, actions.PadStyle, actions.CursorShown, BackAnswers(), Game.Bindings, Game.Texts) : "";
        if (text != shown)
        {
            shown = text;
            label.Text = text;
        }
        var visible = text.Length > 0;
        if (holder.ActiveSelf != visible) holder.SetActive(visible);
        if (visible) KeepClear(holder.GetComponent<UiRect>()!);
    }

    /// <summary>
    /// Whether Esc or the pad's back button does something now: a control marked as the way back, the main screen's
    /// settings, or the level's pause card (not once the level is over, on its finish window).
    /// </summary>
    private bool BackAnswers()
    {
        if (Game.Interface.HasBackButton) return true;
        settings ??= Scene.FindObjectOfType<SettingsScreen>();
        pauseCard ??= Scene.FindObjectOfType<PauseCard>();
        return settings is { AnswersBack: true } || pauseCard is { AnswersBack: true };
    }

    /// <summary>Puts the strip this far below the top of the screen, or at the foot when null.</summary>
    public static void Place(UiRect strip, float? fromTop)
    {
        if (fromTop is { } top) strip.Place(Anchors.Top, new Vector2(0f, -top), StripSize, Anchors.Top);
        else strip.Place(Anchors.Bottom, new Vector2(0f, StripMargin), StripSize, Anchors.Bottom);
    }

    /// <summary>The strip's home, or the other end of the screen when a control, a card or the ring is in the way.</summary>
    private void KeepClear(UiRect strip)
    {
        Place(strip, homeFromTop);
        if (IsClear(strip)) return;
        Place(strip, homeFromTop is null ? StripMargin : null);
        if (!IsClear(strip)) Place(strip, homeFromTop);
    }

    private bool IsClear(UiRect strip)
    {
        var screen = Input.Screen;
        var bounds = strip.GetScreenRect(screen);
        var ui = Game.Interface;
        if (ui.FocusShown && ui.FocusedBounds() is { } focused)
        {
            var reach = RingReach * screen.Viewport.Height / ScreenInfo.DesignHeight;
            if (ClearanceVisitor.Touch(bounds, new ScreenRect(focused.X - reach, focused.Y - reach, focused.Width + 2f * reach, focused.Height + 2f * reach))) return false;
        }
        return !clearance.Touches(Scene, screen, holder!, bounds);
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

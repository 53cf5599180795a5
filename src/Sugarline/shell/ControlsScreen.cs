/*
 * Lets the player rebind keys and pad buttons and switch aim assist, working on the shared
 * Game.Bindings and keeping only the pending wait for itself. Configure must come before OnStart,
 * which hooks up the buttons it hands over; BindKey and BindPad add one row per binding. A click
 * on a row calls Wait, OnFrame then passes new presses to Listen, and Listen either rebinds or
 * shows the refusal. Refresh redraws the rows from the bindings on each open frame, so no handler
 * has to update a label itself.
 */
using Microsoft.Extensions.Logging;
using Sugarline.Controls;
using Sugarline.Engine.Input;
using Sugarline.Engine.Preferences;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Languages;

namespace Sugarline.Shell;

/// <summary>
/// The Controls section of the settings: aim assist, and the keys and pad buttons the player can change. A binding's
/// button waits for the next key (or pad button); Esc gives up waiting. A key that something else holds is refused
/// with a line saying what holds it. "Reset controls" restores every default. Each change is saved at once.
/// </summary>
public sealed class ControlsScreen : Behaviour
{
    private readonly List<(KeyAction Action, Label Label)> keyRows = [];
    private readonly List<(PadAction Action, Label Label)> padRows = [];
    /// <summary>
    /// Starts with every control null, so calls made before Configure fall through the null checks.
    /// </summary>
    private ControlsScreenParts parts = new();
    private KeyAction? waitingForKey;
    private PadAction? waitingForButton;
    /// <summary>
    /// The pad's button bits as of the last frame, kept so that OnFrame can tell a new press from a
    /// held button.
    /// </summary>
    private int previousButtons;
    private long listenFrom;

    public bool IsOpen => parts.Screen is { ActiveSelf: true };

    /// <summary>Waiting for the key or pad button of a binding.</summary>
    public bool IsWaiting => waitingForKey is not null || waitingForButton is not null;

    /// <summary>The line under the bindings: what to press, or why a key was refused.</summary>
    public string Message => parts.Message?.Text ?? "";

    protected override bool RunsWhilePaused => true;

    internal void Configure(ControlsScreenParts values) => parts = values;

    internal void BindKey(Button button, Label label, KeyAction action)
    {
        keyRows.Add((action, label));
        button.OnClick.AddListener(() => Wait(action, null));
    }

    internal void BindPad(Button button, Label label, PadAction action)
    {
        padRows.Add((action, label));
        button.OnClick.AddListener(() => Wait(null, action));
    }

    public void Open()
    {
        if (parts.Screen is null) return;
        parts.Screen.SetActive(true);
        // Close leaves the last message standing, so it is wiped here before the screen shows it
        // again.
        Clear();
        Refresh();
    }

    public void Close()
    {
        StopWaiting();
        parts.Screen?.SetActive(false);
    }

    protected override void OnStart()
    {
        parts.DoneButton?.OnClick.AddListener(Close);
        parts.ResetButton?.OnClick.AddListener(() =>
        {
            // A wait left running would take the next key as a binding right after the reset.
            StopWaiting();
            Game.Bindings.Reset();
            Say(TextKeys.ControlsResetDone);
            Log.LogInformation("Controls reset to their defaults");
        });
        parts.AimAssistButton?.OnClick.AddListener(() => Game.Bindings.AimAssist.Value = !Game.Bindings.AimAssist.Value);
        if (parts.Screen is not null && !IsOpen) parts.Screen.SetActive(false);
    }

    protected override void OnFrame()
    {
        var pad = Input.Gamepad;
        // Keeps only bits that were up last frame: with 0101 before and 0110 now, 0010 remains.
        // This is tracked while the screen is closed too, so a button already held on opening does
        // not count as new.
        var pressedButtons = pad.Connected ? pad.Buttons & ~previousButtons : 0;
        previousButtons = pad.Connected ? pad.Buttons : 0;
        if (!IsOpen)
        {
            // The screen's object can be hidden without Close being called; the wait must not
            // outlive it.
            StopWaiting();
            return;
        }
        if (IsWaiting) Listen(pressedButtons);
        Refresh();
    }

    /// <summary>
    /// OnFrame no longer ends the wait once the behaviour is off, and Capturing would stay raised.
    /// </summary>
    protected override void OnDeactivated() => StopWaiting();

    /// <summary>
    /// Exactly one argument must be set. Both fields are written, so a click on another row
    /// replaces the earlier wait.
    /// </summary>
    private void Wait(KeyAction? key, PadAction? button)
    {
        waitingForKey = key;
        waitingForButton = button;
        // The Enter or pick that pressed the binding's button went down in this very frame: it is not the new key.
        listenFrom = Time.FrameCount + 1;
        Game.Controls.Capturing = true;
        if (key is { } k) Say(TextKeys.ControlsPressKey, ControlWords.Name(Game.Texts, ControlBindings.ActionName(k)));
        else Say(TextKeys.ControlsPressButton, ControlWords.Name(Game.Texts, ControlBindings.ActionName(button!.Value)));
    }

    private void Listen(int pressedButtons)
    {
        if (Time.FrameCount < listenFrom) return;
        // Tested before the bindings, so Escape cancels a pad wait as well and can never be chosen
        // as a key here.
        if (Input.WasPressed(Key.Escape))
        {
            StopWaiting();
            Clear();
            return;
        }
        if (waitingForKey is { } action && FirstKey(Input.PressedKeyBits) is { } key)
        {
            // Ends the wait whether the key is accepted or refused; after a refusal the player
            // must click the row again.
            StopWaiting();
            if (Game.Bindings.Refusal(action, key) is { } refusal) Refuse(refusal);
            else
            {
                Game.Bindings.Rebind(action, key);
                Say(TextKeys.ControlsIsNow, ControlWords.Name(Game.Texts, ControlBindings.ActionName(action)), ControlBindings.KeyName(key));
            }
        }
        else if (waitingForButton is { } padAction && FirstButton(pressedButtons) is { } button)
        {
            StopWaiting();
            if (Game.Bindings.Refusal(padAction, button) is { } refusal) Refuse(refusal);
            else
            {
                Game.Bindings.Rebind(padAction, button);
                Say(TextKeys.ControlsIsNow, ControlWords.Name(Game.Texts, ControlBindings.ActionName(padAction)),
                    ControlBindings.ButtonName(button, Input.Actions.PadStyle));
            }
        }
    }

    private void StopWaiting()
    {
        // Runs on every closed frame, so Capturing is lowered only if this screen had a wait of
        // its own.
        if (!IsWaiting) return;
        waitingForKey = null;
        waitingForButton = null;
        Game.Controls.Capturing = false;
    }

    private void Say(string key, params string[] values) => parts.Message?.SetText(key, values);

    private void Refuse(BindingRefusal refusal)
    {
        if (parts.Message is not null) parts.Message.Text = ControlWords.Refusal(Game.Texts, refusal);
    }

    private void Clear()
    {
        if (parts.Message is not null) parts.Message.Text = string.Empty;
    }

    private void Refresh()
    {
        var bindings = Game.Bindings;
        foreach (var (action, label) in keyRows)
        {
            var text = waitingForKey == action ? "..." : ControlBindings.KeyName(bindings[action]);
            if (label.Text != text) label.Text = text;
        }
        foreach (var (action, label) in padRows)
        {
            var text = waitingForButton == action ? "..." : ControlBindings.ButtonName(bindings[action], Input.Actions.PadStyle);
            if (label.Text != text) label.Text = text;
        }
        if (parts.AimAssistBackground is { } background && parts.AimAssistLabel is { } aim)
        {
            var on = bindings.AimAssist.Value;
            background.Color = on ? parts.OnColor : parts.OffColor;
            aim.Color = on ? parts.OnTextColor : parts.OffTextColor;
            aim.SetText(on ? TextKeys.SettingsOn : TextKeys.SettingsOff);
        }
    }

    private static Key? FirstKey(ulong bits)
    {
        if (bits == 0) return null;
        // The lowest set bit wins when several keys go down together: bits 1010 give key number 1.
        // Zero is ruled out above because its count would be 64, which is no bit of the mask.
        return (Key)System.Numerics.BitOperations.TrailingZeroCount(bits);
    }

    private static GamepadButton? FirstButton(int bits)
    {
        if (bits == 0) return null;
        return (GamepadButton)System.Numerics.BitOperations.TrailingZeroCount(bits);
    }
}

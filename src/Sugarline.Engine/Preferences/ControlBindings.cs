using Microsoft.Extensions.Logging;
using Sugarline.Engine.Input;

namespace Sugarline.Engine.Preferences;

/// <summary>
/// The keys and pad buttons the player has chosen, and aim assist. Each binding is saved at once under its own key
/// (<c>Settings.Keys.Pick</c>, <c>Settings.Pad.Back</c>, ...). Esc, Enter, Tab, the arrows and the D-pad always do
/// what they do (back, press, next, move), so no binding can take them; a key or button already bound elsewhere is
/// refused with a line saying what holds it. A store whose bindings clash (edited by hand) is read as the defaults.
/// </summary>
public sealed class ControlBindings
{
    private static readonly Dictionary<KeyAction, Key> KeyDefaults = new()
    {
        [KeyAction.Pause] = Key.P,
        [KeyAction.Fullscreen] = Key.F11,
        [KeyAction.Pick] = Key.Space,
        [KeyAction.MoveUp] = Key.W,
        [KeyAction.MoveDown] = Key.S,
        [KeyAction.MoveLeft] = Key.A,
        [KeyAction.MoveRight] = Key.D,
    };

    private static readonly Dictionary<PadAction, GamepadButton> PadDefaults = new()
    {
        [PadAction.Pick] = GamepadButton.South,
        [PadAction.Pause] = GamepadButton.Start,
        [PadAction.Back] = GamepadButton.East,
    };

    /// <summary>Keys that keep their own meaning, and what they do.</summary>
    private static readonly Dictionary<Key, string> FixedKeys = new()
    {
        [Key.Escape] = "Back",
        [Key.Enter] = "Press",
        [Key.Tab] = "Next sweet",
        [Key.Up] = "Move up",
        [Key.Down] = "Move down",
        [Key.Left] = "Move left",
        [Key.Right] = "Move right",
    };

    private static readonly Dictionary<GamepadButton, string> FixedButtons = new()
    {
        [GamepadButton.DpadUp] = "Previous sweet",
        [GamepadButton.DpadLeft] = "Previous sweet",
        [GamepadButton.DpadDown] = "Next sweet",
        [GamepadButton.DpadRight] = "Next sweet",
    };

    private readonly Dictionary<KeyAction, Setting<Key>> keys = [];
    private readonly Dictionary<PadAction, Setting<GamepadButton>> pad = [];

    public ControlBindings(SettingsStore store, ILogger log)
    {
        foreach (var (action, fallback) in KeyDefaults)
        {
            var name = "Keys." + action;
            var loaded = store.Read(name, fallback, "a key name such as Space or W",
                text => Enum.TryParse<Key>(text, ignoreCase: false, out var key) && !FixedKeys.ContainsKey(key) ? key : (Key?)null);
            keys[action] = new Setting<Key>(store, name, fallback, loaded, k => k.ToString());
        }
        foreach (var (action, fallback) in PadDefaults)
        {
            var name = "Pad." + action;
            var loaded = store.Read(name, fallback, "a pad button such as South or Start",
                text => Enum.TryParse<GamepadButton>(text, ignoreCase: false, out var button) && !FixedButtons.ContainsKey(button)
                    ? button
                    : (GamepadButton?)null);
            pad[action] = new Setting<GamepadButton>(store, name, fallback, loaded, b => b.ToString());
        }
        AimAssist = new Setting<bool>(store, nameof(AimAssist), true, store.ReadBool(nameof(AimAssist), true), SettingsStore.Format);

        if (keys.Values.Select(s => s.Value).Distinct().Count() != keys.Count ||
            pad.Values.Select(s => s.Value).Distinct().Count() != pad.Count)
        {
            log.LogWarning("The saved controls give one key or button two jobs; playing with the default controls");
            foreach (var setting in keys.Values) setting.Value = setting.Default;
            foreach (var setting in pad.Values) setting.Value = setting.Default;
        }
    }

    /// <summary>A pick aims at the nearest sweet or ingot close to the cursor.</summary>
    public Setting<bool> AimAssist { get; }

    public Key this[KeyAction action] => keys[action].Value;

    public GamepadButton this[PadAction action] => pad[action].Value;

    public static IReadOnlyList<KeyAction> KeyActions { get; } = Enum.GetValues<KeyAction>();

    public static IReadOnlyList<PadAction> PadActions { get; } = Enum.GetValues<PadAction>();

    /// <summary>Raised after any binding changed (a rebind or a reset).</summary>
    public event Action? Changed;

    /// <summary>Why a key cannot take an action, or null when it can.</summary>
    public BindingRefusal? Refusal(KeyAction action, Key key)
    {
        if (FixedKeys.TryGetValue(key, out var job)) return new BindingRefusal(KeyName(key), job, Fixed: true);
        foreach (var (other, setting) in keys)
        {
            if (other != action && setting.Value == key) return new BindingRefusal(KeyName(key), ActionName(other), Fixed: false);
        }
        return null;
    }

    /// <summary>Why a pad button cannot take an action, or null when it can.</summary>
    public BindingRefusal? Refusal(PadAction action, GamepadButton button)
    {
        if (FixedButtons.TryGetValue(button, out var job)) return new BindingRefusal(ButtonName(button, GamepadStyle.Xbox), job, Fixed: true);
        foreach (var (other, setting) in pad)
        {
            if (other != action && setting.Value == button)
                return new BindingRefusal(ButtonName(button, GamepadStyle.Xbox), ActionName(other), Fixed: false);
        }
        return null;
    }

    /// <summary>Binds a key to an action; returns null when done, else the line that says why not (nothing changes).</summary>
    public string? Rebind(KeyAction action, Key key)
    {
        if (Refusal(action, key) is { } refusal) return refusal.Line;
        keys[action].Value = key;
        Changed?.Invoke();
        return null;
    }

    /// <summary>Binds a pad button to an action; returns null when done, else the line that says why not.</summary>
    public string? Rebind(PadAction action, GamepadButton button)
    {
        if (Refusal(action, button) is { } refusal) return refusal.Line;
        pad[action].Value = button;
        Changed?.Invoke();
        return null;
    }

    /// <summary>"Reset controls": every key and button back to its default; aim assist on.</summary>
    public void Reset()
    {
        foreach (var setting in keys.Values) setting.Value = setting.Default;
        foreach (var setting in pad.Values) setting.Value = setting.Default;
        AimAssist.Value = true;
        Changed?.Invoke();
    }

    public static string ActionName(KeyAction action) => action switch
    {
        KeyAction.Pause => "Pause",
        KeyAction.Fullscreen => "Fullscreen",
        KeyAction.Pick => "Pick",
        KeyAction.MoveUp => "Move up",
        KeyAction.MoveDown => "Move down",
        KeyAction.MoveLeft => "Move left",
        KeyAction.MoveRight => "Move right",
        _ => action.ToString(),
    };

    public static string ActionName(PadAction action) => action switch
    {
        PadAction.Pick => "Pick",
        PadAction.Pause => "Pause",
        PadAction.Back => "Back",
        _ => action.ToString(),
    };

    /// <summary>How a key is written on screen.</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.Backspace => "Backspace",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    /// <summary>How a pad button is written on screen for a pad of that style.</summary>
    public static string ButtonName(GamepadButton button, GamepadStyle style) => (button, style) switch
    {
        (GamepadButton.South, GamepadStyle.PlayStation) => "Cross",
        (GamepadButton.East, GamepadStyle.PlayStation) => "Circle",
        (GamepadButton.West, GamepadStyle.PlayStation) => "Square",
        (GamepadButton.North, GamepadStyle.PlayStation) => "Triangle",
        (GamepadButton.Start, GamepadStyle.PlayStation) => "Options",
        (GamepadButton.Select, GamepadStyle.PlayStation) => "Share",
        (GamepadButton.LeftShoulder, GamepadStyle.PlayStation) => "L1",
        (GamepadButton.RightShoulder, GamepadStyle.PlayStation) => "R1",
        (GamepadButton.South, _) => "A",
        (GamepadButton.East, _) => "B",
        (GamepadButton.West, _) => "X",
        (GamepadButton.North, _) => "Y",
        (GamepadButton.Start, _) => "Menu",
        (GamepadButton.Select, _) => "View",
        (GamepadButton.LeftShoulder, _) => "LB",
        (GamepadButton.RightShoulder, _) => "RB",
        _ => "D-pad",
    };
}

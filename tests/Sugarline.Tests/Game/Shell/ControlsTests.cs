/*
 * Checks how key, pad-button and aim-assist bindings are changed, refused, reset, saved and read
 * back. Some tests click through the controls screen of a running game that ControlsOpen prepares,
 * while others build ControlBindings directly on an in-memory store. Rebind gives its verdict as
 * its return value: null when the change is taken, otherwise the line that tells the player why
 * not. Input pressed on a rig is acted on by a following Step, so the asserts come after one.
 */
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Input;
using Sugarline.Engine.Preferences;
using Sugarline.Engine.Storage;
using Sugarline.Engine.UI;
using Sugarline.Model;
using Sugarline.Scenes.Shell;
using Sugarline.Shell;
using Sugarline.Tests.Engine.Input;
using Sugarline.Tests.Engine.Storage;
using Sugarline.Tests.Support;

namespace Sugarline.Tests.Game.Shell;

public sealed class ControlsTests
{
    /// <summary>
    /// The null-forgiving marks mean a wrong name, or an object without a Button, ends in a
    /// NullReferenceException at the call that uses it, not in a failed assert.
    /// </summary>
    private static Button Find(GameRig host, string name) => host.Scene.Find(name)!.GetComponent<Button>()!;

    /// <summary>
    /// Pass a log to collect the warnings of both the settings store and the bindings in one place;
    /// without it each logger writes to a capture of its own that nobody reads.
    /// </summary>
    private static ControlBindings Bindings(PreferenceStore store, LogCapture? log = null) =>
        new(new SettingsStore(store, (log ?? new LogCapture()).CreateLogger("Settings")), (log ?? new LogCapture()).CreateLogger("Controls"));

    /// <summary>The menu with the controls screen open over the settings, both opened by clicks.</summary>
    private static (GameRig Host, ControlsScreen Screen) ControlsOpen(string dataDir)
    {
        var host = new GameRig(dataDir: dataDir).Start(SceneNames.MENU);
        // Esc opens the settings on the main screen, and only from there can the controls button
        // be clicked. The caller owns the returned host and has to dispose it.
        host.Step(2);
        host.Input.PressKey(Key.Escape);
        host.Step();
        Assert.True(Find(host, ControlsScreenLayout.OpenButtonName).Click());
        host.Step();
        var screen = host.Scene.FindObjectOfType<ControlsScreen>()!;
        Assert.True(screen.IsOpen);
        return (host, screen);
    }

    [Fact]
    public void A_key_rebound_on_the_controls_screen_is_saved_and_the_next_game_plays_with_it()
    {
        using var folder = new TempFolder();
        var (host, screen) = ControlsOpen(folder.Path);
        using (host)
        {
            // Enter on the binding's button starts the wait; that Enter is not taken for the new key.
            host.Input.PressKey(Key.F1);
            host.Step();
            Assert.True(host.Game.Interface.FocusOn(Find(host, ControlsScreenLayout.KeyButtonName(KeyAction.Pick))));
            host.Input.PressKey(Key.Enter);
            host.Step();
            // The second frame gives the Enter that began the wait a chance to be mistaken for the
            // answer; IsWaiting must still hold after it.
            host.Step();
            Assert.True(screen.IsWaiting);
            Assert.Equal("Press a key for Pick (Esc keeps it)", screen.Message);
            host.Input.PressKey(Key.Q);
            host.Step();
            Assert.False(screen.IsWaiting);
            Assert.Equal("Pick is now Q.", screen.Message);
            Assert.Equal("Q", host.Store.GetString("Settings.Keys.Pick"));
        }

        var log = new LogCapture();
        // The game was disposed at the end of the block above, so its store is closed before the
        // folder is opened again. These bindings share nothing with it but the file, so Q can only
        // come from disk.
        using var store = PreferenceStore.Open(folder.Path, log.CreateLogger("Store"));
        Assert.Equal(Key.Q, Bindings(store)[KeyAction.Pick]);
    }

    /// <summary>
    /// Two kinds of refusal: W and F11 are the defaults of other actions that can be rebound, while
    /// Esc, Enter and Left are kept for fixed jobs. The last row shows that a kept key is refused
    /// even to the action of the same name.
    /// </summary>
    [Theory]
    [InlineData(KeyAction.Pick, Key.W, "W is already used for Move up.")]
    [InlineData(KeyAction.Pause, Key.F11, "F11 is already used for Fullscreen.")]
    [InlineData(KeyAction.MoveUp, Key.Escape, "Esc is kept for Back.")]
    [InlineData(KeyAction.Fullscreen, Key.Enter, "Enter is kept for Press.")]
    [InlineData(KeyAction.MoveLeft, Key.Left, "Left is kept for Move left.")]
    public void A_key_that_something_else_holds_is_refused_with_a_line_naming_it_and_nothing_changes(KeyAction action, Key key, string line)
    {
        using var store = PreferenceStore.InMemory();
        var bindings = Bindings(store);
        var before = bindings[action];

        Assert.Equal(line, bindings.Rebind(action, key));
        Assert.Equal(before, bindings[action]);
        // The key was absent at the start and must stay so: a refused change may not write even
        // the unchanged default.
        Assert.False(store.HasKey("Settings.Keys." + action));
    }

    [Theory]
    [InlineData(PadAction.Pick, GamepadButton.East, "B is already used for Back.")]
    [InlineData(PadAction.Back, GamepadButton.Start, "Menu is already used for Pause.")]
    [InlineData(PadAction.Pause, GamepadButton.DpadUp, "D-pad is kept for Previous sweet.")]
    public void A_pad_button_that_something_else_holds_is_refused(PadAction action, GamepadButton button, string line)
    {
        using var store = PreferenceStore.InMemory();
        var bindings = Bindings(store);
        Assert.Equal(line, bindings.Rebind(action, button));
        // Pick is read in each row, whichever action was being rebound, so a refusal must not
        // disturb a neighbouring binding either.
        Assert.Equal(GamepadButton.South, bindings[PadAction.Pick]);
    }

    [Fact]
    public void Reset_controls_puts_every_key_button_and_aim_assist_back_and_saves_them()
    {
        using var folder = new TempFolder();
        var (host, screen) = ControlsOpen(folder.Path);
        using var _ = host;
        var bindings = host.Game.Bindings;
        // Rebinding through the game's own bindings skips the waiting screen; null confirms that
        // each change was taken, without which the reset would have nothing to undo.
        Assert.Null(bindings.Rebind(KeyAction.Pause, Key.K));
        Assert.Null(bindings.Rebind(KeyAction.MoveUp, Key.I));
        Assert.Null(bindings.Rebind(PadAction.Pick, GamepadButton.West));
        bindings.AimAssist.Value = false;

        Assert.True(Find(host, ControlsScreenLayout.ResetButtonName).Click());
        host.Step();

        Assert.Equal((Key.P, Key.W, GamepadButton.South, true),
            (bindings[KeyAction.Pause], bindings[KeyAction.MoveUp], bindings[PadAction.Pick], bindings.AimAssist.Value));
        Assert.Equal(("P", "W", "South", "true"),
            (host.Store.GetString("Settings.Keys.Pause"), host.Store.GetString("Settings.Keys.MoveUp"),
                host.Store.GetString("Settings.Pad.Pick"), host.Store.GetString("Settings.AimAssist")));
        Assert.Equal("Controls are back to their defaults.", screen.Message);
    }

    [Fact]
    public void While_a_binding_waits_Esc_keeps_the_old_key_and_leaves_the_screens_open_and_then_Esc_leaves_the_controls_only()
    {
        using var folder = new TempFolder();
        var (host, screen) = ControlsOpen(folder.Path);
        using var _ = host;
        var settings = host.Scene.FindObjectOfType<SettingsScreen>()!;
        Assert.True(Find(host, ControlsScreenLayout.KeyButtonName(KeyAction.Pause)).Click());
        host.Step();

        // One Esc does one thing: the first ends the wait and leaves both screens open with Pause
        // on P, the second closes the controls and leaves the settings open.
        host.Input.PressKey(Key.Escape);
        host.Step();
        Assert.Equal((false, true, true, Key.P), (screen.IsWaiting, screen.IsOpen, settings.IsOpen, host.Game.Bindings[KeyAction.Pause]));

        host.Input.PressKey(Key.Escape);
        host.Step();
        Assert.Equal((false, true), (screen.IsOpen, settings.IsOpen));
    }

    [Fact]
    public void Saved_bindings_that_clash_or_name_no_key_are_read_as_the_defaults_with_a_warning()
    {
        using var store = PreferenceStore.InMemory();
        store.SetString("Settings.Keys.MoveLeft", "Banana");
        var log = new LogCapture();
        Assert.Equal(Key.A, Bindings(store, log)[KeyAction.MoveLeft]);
        Assert.Single(log.LinesAt(LogLevel.Warning), l => l.Contains("Settings.Keys.MoveLeft", StringComparison.Ordinal));

        // W clashes with the default of Move up, which was never saved. The saved Pick gives way
        // and returns to Space, while Move up keeps W. The text filter picks out the clash, since
        // the Banana entry is in the same store.
        store.SetString("Settings.Keys.Pick", "W");
        log = new LogCapture();
        var bindings = Bindings(store, log);
        Assert.Equal((Key.Space, Key.W), (bindings[KeyAction.Pick], bindings[KeyAction.MoveUp]));
        Assert.Single(log.LinesAt(LogLevel.Warning), l => l.Contains("two jobs", StringComparison.Ordinal));
    }

    [Fact]
    public void A_rebound_pick_key_picks_and_the_old_one_no_longer_does()
    {
        using var game = new CursorGame();
        Assert.Null(game.Game.Bindings.Rebind(KeyAction.Pick, Key.J));
        // The old key goes first, while no press has been recorded, so the single press at the end
        // can only belong to J.
        game.Input.PressKey(Key.Space);
        game.Step();
        Assert.Empty(game.Presses);
        game.Input.PressKey(Key.J);
        game.Step();
        Assert.Single(game.Presses);
    }
}

/*
 * Checks that the tutorial's cards and the menu's upgrade hint name the right press for the device
 * in use, and that this press does what the text says. Player stands in for someone at the
 * keyboard or a pad: it puts a press into the host's input and steps the frames around it. Its
 * Wake comes first, because until a key or button has been used the texts speak to the mouse.
 * ShownCard then reads the card on show, so text and effect are checked in turn.
 */
using System.Numerics;
using Sugarline.DI.Signals;
using Sugarline.Engine.Input;
using Sugarline.Engine.Preferences;
using Sugarline.Engine.UI;
using Sugarline.Game.UI;
using Sugarline.Scenes.Gameplay;
using Sugarline.Scenes.Menu;

namespace Sugarline.Tests.Game.Hud;

/// <summary>The tutorial's lines at the keyboard and with a pad: they name the press that does what they say.</summary>
public sealed class TutorialDeviceTests
{
    /// <summary>
    /// The last value is the name the cards should print for picking: the pad's South button reads
    /// A in one style and Cross in the other. The style in the keyboard row has no effect, as
    /// Player uses it for pads alone.
    /// </summary>
    public static TheoryData<InputDevice, GamepadStyle, string> Devices => new()
    {
        { InputDevice.Keyboard, GamepadStyle.Xbox, "Space" },
        { InputDevice.Gamepad, GamepadStyle.Xbox, "A" },
        { InputDevice.Gamepad, GamepadStyle.PlayStation, "Cross" },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void Each_first_level_card_names_the_press_and_that_press_does_what_the_card_says(InputDevice device, GamepadStyle style, string pick)
    {
        using var level = HudLevel.Start(tutorialStep: 0);
        // Waits for a sweet that is far enough up the belt, so that the cursor has something to
        // land on later.
        Assert.True(level.StepUntil(() => level.Host.SweetsOnBelt().Any(s => s.Transform.Position.Z > 1f)));
        var picks = level.Count<RollerCollectedSignal>();
        var player = new Player(level, device, style);
        player.Wake();

        Assert.Equal(("Welcome to the sweet shop!", "Sweets ride the belt\nright towards you.", $"Press {pick} to go on"), ShownCard(level));
        player.Pick();
        Assert.Equal(("Fill the gold meter", "Every sweet you pick fills it;\nfull, it rains gold!", $"Press {pick} to go on"), ShownCard(level));
        player.Pick();
        Assert.Equal(($"Pick a sweet with {pick}!", $"From now on {pick} picks\nthe sweet at the cursor.", $"Press {pick} on a sweet to begin"), ShownCard(level));
        // The presses so far have only turned cards, though the same control also picks sweets.
        Assert.Equal(0, picks());

        // The cursor on a sweet, the press picks it, as the card says.
        player.NextSweet();
        player.Pick();
        Assert.Equal(1, picks());
        Assert.True(level.Tutorial.tapToPlayGO.ActiveSelf);
        Assert.Equal($"Press {pick} to play", level.Tutorial.tapToPlayGO.GetComponentInChildren<Label>()!.Text);

        // The prompt's press takes it away and starts play: the clock that its line says waits for it runs.
        Assert.True(level.Find<ClockWaitView>().line.ActiveInHierarchy);
        player.Pick();
        // Gives the clock a few frames to run, so that LevelTime can be above zero.
        level.Step(3);
        Assert.False(level.Tutorial.tapToPlayGO.ActiveSelf);
        Assert.True(level.Logic.LevelTime > 0f);
        Assert.False(level.Find<ClockWaitView>().line.ActiveInHierarchy);
        level.AssertNoFailures();
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_hand_card_names_the_press_that_picks_a_sweet_it_holds_up(InputDevice device, GamepadStyle style, string pick)
    {
        // Step 4 brings up the card about the hand, and two opened kinds mean that there can be
        // sweets it does not hold up.
        using var level = HudLevel.Start(tutorialStep: 4, openedKinds: 2);
        Assert.True(level.StepUntil(() => level.Host.SweetsOnBelt().Any(s => s.Transform.Position.Z > 1f)));
        var picks = level.Count<RollerCollectedSignal>();
        var player = new Player(level, device, style);
        player.Wake();
        Assert.Equal(("Watch the hand!", "Pick the sweets it holds up.\nOther sweets drain the meter!", $"Press {pick} on a sweet it holds up"), ShownCard(level));

        player.NextSweet();
        player.Pick();

        Assert.Equal(1, picks());
        level.AssertNoFailures();
    }

    [Fact]
    public void A_card_changes_its_words_in_the_frame_after_another_device_is_used_and_follows_a_rebound_pick()
    {
        using var level = HudLevel.Start(tutorialStep: 0);
        level.Step(30);
        // Reads the card afresh at each call, since turning a card puts another object in its
        // place.
        string Hint() => ShownCard(level).Hint;
        Assert.Equal("Click to go on", Hint());

        // F1 does nothing in the level, so the words change because the keyboard was used and not
        // because the card was turned.
        level.Host.Input.PressKey(Key.F1);
        level.Step();
        Assert.Equal("Press Space to go on", Hint());

        // This state stays in place until another is set, so North remains down through the steps
        // below. A button merely held does not count as new use, which is why the click can hand
        // the words back to the mouse.
        level.Host.Input.Gamepad = new GamepadState(true, GamepadStyle.PlayStation, Vector2.Zero, 0).With(GamepadButton.North, true);
        level.Step();
        Assert.Equal("Press Cross to go on", Hint());

        // The mouse's click turns the card, and the next card speaks to the mouse again.
        level.TapSky();
        Assert.Equal(("Fill the gold meter", "Click to go on"), (ShownCard(level).Title, Hint()));

        // A null result is required here before the hint is checked. The new key must then show up
        // in the words, so they follow the bindings and not a fixed name.
        Assert.Null(level.Host.Game.Bindings.Rebind(KeyAction.Pick, Key.K));
        // The click above made the mouse the current device, so the keyboard has to be used again
        // before the hint names a key.
        level.Host.Input.PressKey(Key.F1);
        level.Step();
        Assert.Equal("Press K to go on", Hint());

        // In the player's language, with the key's own name.
        level.Host.Game.Texts.Use("de");
        level.Step();
        Assert.Equal("Drück K zum Weitermachen", Hint());
        level.AssertNoFailures();
    }

    /// <summary>
    /// On menu screens the keyboard confirms with Enter and not with Space, the key that picks
    /// sweets; on a pad the South button does both.
    /// </summary>
    public static TheoryData<InputDevice, GamepadStyle, string> ScreenDevices => new()
    {
        { InputDevice.Keyboard, GamepadStyle.Xbox, "Enter" },
        { InputDevice.Gamepad, GamepadStyle.Xbox, "A" },
        { InputDevice.Gamepad, GamepadStyle.PlayStation, "Cross" },
    };

    [Theory]
    [MemberData(nameof(ScreenDevices))]
    public void The_menus_upgrade_hint_names_the_press_and_the_ring_waits_on_the_upgrade_for_it(InputDevice device, GamepadStyle style, string press)
    {
        using var menu = new Sugarline.Tests.Game.Menu.MenuGame(balance: 500, ["Truffle"]);
        // The step is set on the inventory directly, and the menu must be loaded again to be built
        // for it.
        menu.Inventory.TutorialStep = 3;
        menu.ReloadMenu();
        // The same label is read again after Wake, so its text has to change in place.
        var hint = menu.Shown(MenuObjectNames.TUTORIAL_HINT).GetComponentInChildren<Label>()!;
        Assert.Equal("Click to open a new sweet!", hint.Text);

        var player = new Player(menu.Host, device, style);
        player.Wake();
        Assert.Equal($"Press {press} to open a new sweet!", hint.Text);
        Assert.Equal(MenuObjectNames.UPGRADE_BUTTON, menu.Host.Game.Interface.Focused!.SceneObject.Name);

        // The press has to buy: the tutorial moves from step 3 to 4 and the open kinds go from one
        // to two, paid from the balance of 500.
        player.Press();
        Assert.Equal(4, menu.Inventory.TutorialStep);
        Assert.Equal(2, menu.OpenItems.Count);
        menu.Host.AssertNoFailures();
    }

    private static (string Title, string Body, string Hint) ShownCard(HudLevel level)
    {
        // A card that was turned may still be listed among the children after it is destroyed, so
        // those are skipped. Single then fails if no card is alive or if two are.
        var card = level.Tutorial.placeHolder.Children.Single(c => !c.SceneObject.IsDestroyed).SceneObject;
        string Text(string name) => card.Transform.Find(name)!.SceneObject.GetComponent<Label>()!.Text;
        return (Text("Title"), Text("Body"), Text("Hint"));
    }

    /// <summary>A player at the keyboard or a pad, pressing as a hand does: one frame down, then up.</summary>
    private sealed class Player(GameRig host, InputDevice device, GamepadStyle style)
    {
        public Player(HudLevel level, InputDevice device, GamepadStyle style)
            : this(level.Host, device, style)
        {
        }

        /// <summary>
        /// Built anew at each use, with no button down, in the style whose names the test expects.
        /// </summary>
        private GamepadState AtRest => new(true, style, Vector2.Zero, 0);

        /// <summary>A key or button that does nothing here: the player has taken up the device.</summary>
        public void Wake() => Press(Key.F1, GamepadButton.North);

        /// <summary>
        /// The level's pick, on Space or South. Press uses Enter in place of Space, because menus
        /// confirm with another key.
        /// </summary>
        public void Pick() => Press(Key.Space, GamepadButton.South);

        /// <summary>Presses the control the ring is on, with the key the screen's hints name.</summary>
        public void Press() => Press(Key.Enter, GamepadButton.South);

        /// <summary>
        /// Moves the cursor to a sweet without picking it; a Pick has to follow.
        /// </summary>
        public void NextSweet() => Press(Key.Tab, GamepadButton.DpadDown);

        /// <summary>
        /// Runs three frames in all: one with the control down and two after it, so the caller
        /// finds the outcome already on show.
        /// </summary>
        private void Press(Key key, GamepadButton button)
        {
            if (device == InputDevice.Keyboard) host.Input.PressKey(key);
            else host.Input.Gamepad = AtRest.With(button, true);
            host.Step();
            // The pad's state lasts until it is replaced, so it must be put back to rest or the
            // next press of the same button would not be a new one.
            if (device == InputDevice.Gamepad) host.Input.Gamepad = AtRest;
            host.Step(2);
        }
    }
}

/*
 * Plays the upgrade button at the menu with too few coins and with just enough. With Truffle alone
 * open the price is 200, so the balances of 150, 198, 199 and 200 decide whether the button is
 * grey and which number the answer names. The input is a tap, a key or a pad button; frames are
 * then stepped while the button's position, the message and the opened sweets are read. The
 * refusals must leave the list of opened sweets as it was.
 */
using System.Numerics;
using MainMenu.UI;
using Sugarline.Engine.Input;
using Sugarline.Engine.UI;
using Sugarline.Model;
using Sugarline.Scenes.Menu;
using Sugarline.Scenes.UI;

namespace Sugarline.Tests.Game.Menu;

/// <summary>The upgrade the player cannot pay looks it and answers a click with a shake and the coins still missing.</summary>
public sealed class UpgradeAnswerTests
{
    [Fact]
    public void A_click_on_the_upgrade_too_dear_shakes_it_and_says_how_many_coins_are_missing()
    {
        using var menu = new MenuGame(balance: 150, ["Truffle"]);
        var upgrade = menu.Button(MenuObjectNames.UPGRADE_BUTTON);
        // Not interactable, yet the tap below must still be answered: the grey state blocks the
        // purchase, not the reply.
        Assert.False(upgrade.Interactable);
        Assert.Equal(Palette.Disabled, upgrade.SceneObject.GetComponent<Image>()!.Color);
        Assert.Equal(Palette.DisabledInk, menu.Label(MenuObjectNames.UPGRADE_PRICE).Color);
        Assert.False(menu.IsShown(MainScreenLayout.UpgradeMessageName));

        menu.Host.TapScreen(upgrade.Rect.ScreenCenter);
        // The position is sampled after every frame, since a single reading could fall where the
        // swing passes through the middle.
        var swings = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            menu.Host.Step();
            swings.Add(upgrade.Transform.LocalPosition.X);
        }

        // Both sides must be passed by more than 5, so a button that only slides one way fails.
        Assert.True(swings.Max() > 5f && swings.Min() < -5f, "the button did not shake");
        var message = menu.Shown(MainScreenLayout.UpgradeMessageName).GetComponentInChildren<Label>()!;
        Assert.Equal("Need 50 coins", message.Text);
        // Nothing was bought, and the answer goes after a moment with the button back in its place.
        Assert.Equal(["Truffle"], menu.OpenItems);
        // Twenty frames of the message's time have already gone, so stepping its full length runs
        // past its end.
        menu.Host.StepSeconds(UpgradeButtonView.MessageSeconds);
        Assert.False(menu.IsShown(MainScreenLayout.UpgradeMessageName));
        // Exact equality: the shake has to put the button back at 0, as a small remainder would
        // fail here and could add up over many clicks.
        Assert.Equal(0f, upgrade.Transform.LocalPosition.X);
        menu.Host.AssertNoFailures();
    }

    /// <summary>
    /// 200 - 199 leaves 1 and takes the singular, 200 - 198 leaves 2 and takes the plural.
    /// </summary>
    [Theory]
    [InlineData(199, "Need 1 coin")]
    [InlineData(198, "Need 2 coins")]
    public void The_missing_coins_are_counted_in_words_that_fit_the_number(int balance, string answer)
    {
        using var menu = new MenuGame(balance, ["Truffle"]);
        menu.Host.TapScreen(menu.Button(MenuObjectNames.UPGRADE_BUTTON).Rect.ScreenCenter);
        // Long enough for the tap to be answered and short enough for the message still to be
        // there.
        menu.Host.StepSeconds(0.2f);

        Assert.Equal(answer, menu.Shown(MainScreenLayout.UpgradeMessageName).GetComponentInChildren<Label>()!.Text);
    }

    [Fact]
    public void The_upgrade_the_player_can_pay_wears_its_colour_and_clicks_through()
    {
        // The balance equals the price, the lowest amount that must count as enough.
        using var menu = new MenuGame(balance: 200, ["Truffle"]);
        var upgrade = menu.Button(MenuObjectNames.UPGRADE_BUTTON);
        Assert.True(upgrade.Interactable);
        Assert.Equal(Palette.Violet, upgrade.SceneObject.GetComponent<Image>()!.Color);
        Assert.Equal(Palette.Plum, menu.Label(MenuObjectNames.UPGRADE_PRICE).Color);

        menu.Tap(MenuObjectNames.UPGRADE_BUTTON);

        Assert.False(menu.IsShown(MainScreenLayout.UpgradeMessageName));
        Assert.Equal(2, menu.OpenItems.Count);
    }

    public static TheoryData<InputDevice> Devices => [InputDevice.Keyboard, InputDevice.Gamepad];

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_keys_and_the_pad_reach_the_grey_upgrade_and_their_press_gets_the_same_answer_as_a_click(InputDevice device)
    {
        using var menu = new MenuGame(balance: 150, ["Truffle"]);
        var host = menu.Host;
        var upgrade = menu.Button(MenuObjectNames.UPGRADE_BUTTON);
        var ui = host.Game.Interface;
        // Presses one control of the device under test and steps, then steps again with no pad
        // button down, so that each call is a press of its own and not a button held over from the
        // last one.
        void Press(Key key, GamepadButton button)
        {
            if (device == InputDevice.Keyboard) host.Input.PressKey(key);
            else host.Input.Gamepad = new GamepadState(true, GamepadStyle.Xbox, Vector2.Zero, 0).With(button, true);
            host.Step();
            host.Input.Gamepad = new GamepadState(true, GamepadStyle.Xbox, Vector2.Zero, 0);
            host.Step();
        }

        // The first press shows the ring on PLAY; the next step takes it on to the grey upgrade under PLAY.
        Press(Key.F1, GamepadButton.North);
        Assert.Equal(MenuObjectNames.START_BUTTON, ui.Focused!.SceneObject.Name);
        Press(Key.Tab, GamepadButton.DpadDown);
        // The focus must be able to rest on a button that is not interactable, otherwise players
        // without a pointer would never get the answer.
        Assert.Same(upgrade, ui.Focused);
        Assert.False(upgrade.Interactable);

        Press(Key.Enter, GamepadButton.South);
        var swings = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            host.Step();
            swings.Add(upgrade.Transform.LocalPosition.X);
        }

        Assert.True(swings.Max() > 5f && swings.Min() < -5f, "the button did not shake");
        Assert.Equal("Need 50 coins", menu.Shown(MainScreenLayout.UpgradeMessageName).GetComponentInChildren<Label>()!.Text);
        Assert.Equal(["Truffle"], menu.OpenItems);
        // Still at the menu, so the confirming press did not reach PLAY, where the focus was one
        // step earlier.
        Assert.Equal(SceneNames.MENU, host.Scene.Name);
        host.AssertNoFailures();
    }
}

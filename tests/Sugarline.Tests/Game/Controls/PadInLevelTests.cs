/*
 * Feeds made-up gamepad states and key presses into a running game to check pausing, resuming,
 * hint names and tutorial cards. The rig keeps the state it was last given, so a test assigns a
 * state, steps some frames and then reads the scene. A press is therefore a change from a state
 * without the button to one with it, and unplugging is a change to GamepadState.None.
 */
using System.Numerics;
using Sugarline.Engine.Input;
using Sugarline.Game.View;
using Sugarline.Model;
using Sugarline.Shell;
using Sugarline.Tests.Game.Gameplay;

namespace Sugarline.Tests.Game.Controls;

public sealed class PadInLevelTests
{
    /// <summary>
    /// With no arguments this is a connected pad with nothing held. With returns a new state, so
    /// each result must be assigned back or the button is lost.
    /// </summary>
    private static GamepadState Pad(params GamepadButton[] held)
    {
        var pad = new GamepadState(true, GamepadStyle.PlayStation, Vector2.Zero, 0);
        foreach (var button in held) pad = pad.With(button, true);
        return pad;
    }

    [Fact]
    public void Pulling_the_pad_out_in_a_level_pauses_it_and_plugging_it_back_leaves_the_card_waiting()
    {
        using var level = LevelHost.Start(tutorialStep: 5, openItems: ["Truffle"]);
        var host = level.Host;
        host.Input.Gamepad = Pad();
        host.Step(30);
        var card = host.Scene.FindObjectOfType<PauseCard>()!;
        Assert.False(card.IsOpen);

        host.Input.Gamepad = GamepadState.None;
        host.Step();
        Assert.True(card.IsOpen);
        Assert.True(host.Game.Time.Paused);

        // Thirty frames with the pad back show that reconnecting alone never resumes; the card
        // waits for a press.
        host.Input.Gamepad = Pad();
        host.Step(30);
        Assert.True(card.IsOpen);
        // The pad's own back button resumes, as Esc does.
        host.Input.Gamepad = Pad(GamepadButton.East);
        host.Step();
        Assert.False(card.IsOpen);
    }

    [Fact]
    public void A_pad_pulled_out_on_the_main_screen_changes_nothing()
    {
        using var host = new GameRig().Start(SceneNames.MENU);
        host.Input.Gamepad = Pad();
        host.Step(10);
        host.Input.Gamepad = GamepadState.None;
        host.Step(10);
        Assert.Equal(SceneNames.MENU, host.Scene.Name);
        Assert.Empty(host.Game.Failures);
    }

    [Fact]
    public void The_pads_start_button_pauses_and_the_prompts_use_its_makers_names()
    {
        using var level = LevelHost.Start(tutorialStep: 5, openItems: ["Truffle"]);
        var host = level.Host;
        host.Input.Gamepad = Pad(GamepadButton.Start);
        host.Step();
        Assert.True(host.Scene.FindObjectOfType<PauseCard>()!.IsOpen);
        Assert.Equal(InputDevice.Gamepad, host.Game.Input.Actions.LastDevice);
        var prompts = host.Scene.Find(Sugarline.Scenes.UI.ControlPromptsLayout.HolderName)!;
        host.Step();
        // Cross and Circle come from the PlayStation style that Pad sets; another style would need
        // other names here.
        Assert.Equal("Cross Press    Circle Back", prompts.Transform.Find("Label")!.SceneObject.GetComponent<Sugarline.Engine.UI.Label>()!.Text);
    }

    [Fact]
    public void The_first_levels_tutorial_cards_go_on_with_the_pick_key()
    {
        using var level = LevelHost.Start(tutorialStep: 0);
        var host = level.Host;
        var tutorial = host.Scene.FindObjectOfType<TutorialView>()!;
        // The key is pressed only once the card waits for a tap, so that the step change can be
        // put down to it.
        Assert.True(host.StepUntil(() => tutorial.IsWaitingForTap, 600));
        var before = host.Inventory.TutorialStep;
        host.Input.PressKey(Key.Space);
        host.Step(2);
        Assert.NotEqual(before, host.Inventory.TutorialStep);
    }
}

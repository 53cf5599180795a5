/*
 * Plays whole screens through a GameRig and checks the strip of key hints: where it stands on the
 * main screen, when it hides, and which keys it names. Each test brings its screen up, then
 * presses F1 and steps a frame before reading the strip, because the hints show for keyboard play
 * and this key changes nothing else on the screen. Each ends by asserting that the game recorded
 * no failures, so an exception inside a frame fails the test too.
 */
using Sugarline.Engine.Input;
using Sugarline.Engine.UI;
using Sugarline.Model;
using Sugarline.Scenes.Menu;
using Sugarline.Scenes.UI;

namespace Sugarline.Tests.Game.Controls;

/// <summary>The strip of button hints stands in free space and names only what a press would do.</summary>
public sealed class ControlPromptsTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void On_the_main_screen_the_strip_stands_under_the_top_bar_wherever_the_ring_goes(int width, int height)
    {
        using var host = new GameRig(save: new SaveBuilder().TutorialStep(5).Balance(500).Round(2));
        // The window size is set before the scene starts, so the first layout is already the tall
        // or wide one under test.
        host.Input.Screen = ScreenInfo.ForWindow(width, height);
        host.Start(SceneNames.MENU);
        host.Step(2);
        var ui = host.Game.Interface;
        host.Input.PressKey(Key.F1);
        host.Step();
        // Found once shown: the strip is hidden while the mouse plays.
        var strip = host.Scene.Find(ControlPromptsLayout.HolderName)!.GetComponent<UiRect>()!;
        var home = strip.ScreenRect;
        var bar = host.Scene.Find(MenuObjectNames.LEVEL_PROGRESS)!.GetComponent<UiRect>()!.ScreenRect;
        var title = host.Scene.Find("Title")!.GetComponent<UiRect>()!.ScreenRect;
        // Y grows upwards here: the strip's top edge must be under the bar's lower edge, and its
        // bottom edge above the title's middle, so it may overlap the title's upper half.
        Assert.True(home.Y + home.Height < bar.Y && home.Y > title.Y + title.Height * 0.5f, $"the strip at {home} is not between the top bar at {bar} and the title at {title}");

        var visited = new List<string>();
        // Ends when Tab brings the ring back to a button already seen; the limit of 10 only stops
        // a ring that never closes. Reaching the quit button, asserted below, proves the ring
        // really travelled.
        for (var i = 0; i < 10 && !visited.Contains(ui.Focused!.SceneObject.Name); i++)
        {
            visited.Add(ui.Focused!.SceneObject.Name);
            Assert.Equal(home, strip.ScreenRect);
            host.Input.PressKey(Key.Tab);
            host.Step();
        }
        Assert.Contains(MenuShellButtons.QUIT_BUTTON, visited);
        host.AssertNoFailures();
    }

    [Fact]
    public void No_hints_show_while_the_egg_opens_and_they_come_back_with_its_Collect_button()
    {
        using var host = new GameRig(save: new SaveBuilder().TutorialStep(5).OpenKinds(2).Balance(1_000_000));
        host.Start(SceneNames.MENU);
        host.Step(30);
        host.TapScreen(host.Scene.Find(MenuObjectNames.UPGRADE_BUTTON)!.GetComponent<Button>()!.Rect.ScreenCenter);
        host.Step(RigTiming.FramesPerTap);
        // Pressed after the tap, since a tap hands play to the pointer and the strip would then be
        // hidden for that reason alone, whatever the egg does.
        host.Input.PressKey(Key.F1);
        host.Step();
        // Taken from the component and not by name, because the strip is expected to be hidden at
        // this moment.
        var strip = host.Scene.FindObjectOfType<Sugarline.Controls.ControlPrompts>()!.holder!;

        var shakingFrames = 0;
        for (var i = 0; i < 60 * 10 && host.Scene.Find(MenuObjectNames.COLLECT_BUTTON) is null; i++)
        {
            Assert.False(strip.ActiveSelf, "the hints show while nothing can be pressed");
            shakingFrames++;
            host.Step();
        }
        // Without this, a Collect button present from the start would skip the loop and its check
        // would never run.
        Assert.True(shakingFrames > 30, "the egg's opening was never watched");
        // The button can exist before it accepts focus, so the wait is on the focus order; one
        // more step then lets the strip follow.
        Assert.True(host.StepUntil(() => host.Game.Interface.FocusOrder.Count > 0, 60 * 5), "the Collect button never took the focus");
        host.Step();
        Assert.True(strip.ActiveSelf, "the hints did not come back with the Collect button");
        host.AssertNoFailures();
    }

    [Theory]
    [InlineData("finish window", "Enter Press")]
    [InlineData("pause card", "Enter Press    Esc Back")]
    [InlineData("level select", "Enter Press    Esc Back")]
    [InlineData("menu of a new player", "Enter Press    Esc Back")]
    public void The_way_back_is_named_only_where_Esc_does_something(string screen, string hints)
    {
        // Single throws when no audit screen, or more than one, has this name, so a renamed screen
        // fails here.
        using var opened = Sugarline.Tests.Interface.AuditScreens.All.Single(s => s.Name == screen).Open(540, 960);
        var host = opened.Rig;
        host.Input.PressKey(Key.F1);
        host.Step();

        Assert.Equal(hints, host.Scene.FindObjectOfType<Sugarline.Controls.ControlPrompts>()!.label!.Text);
        host.AssertNoFailures();
    }
}

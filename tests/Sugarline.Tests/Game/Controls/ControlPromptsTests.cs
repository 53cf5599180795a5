using Sugarline.Engine.Input;
using Sugarline.Model;
using Sugarline.Scenes.Menu;
using Sugarline.Scenes.UI;

namespace Sugarline.Tests.Game.Controls;

/// <summary>The strip of button hints keeps out of the focus ring's way.</summary>
public sealed class ControlPromptsTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void The_strip_leaves_the_foot_while_the_ring_is_on_the_Quit_pill_there_and_comes_back_after(int width, int height)
    {
        using var host = new GameRig(save: new SaveBuilder().TutorialStep(5).Balance(500).Round(2));
        host.Input.Screen = ScreenInfo.ForWindow(width, height);
        host.Start(SceneNames.MENU);
        host.Step(2);
        var ui = host.Game.Interface;
        host.Input.PressKey(Key.F1);
        host.Step();
        // Found once shown: the strip is hidden while the mouse plays.
        var strip = host.Scene.Find(ControlPromptsLayout.HolderName)!.GetComponent<Sugarline.Engine.UI.UiRect>()!;
        var foot = strip.ScreenRect;
        Assert.True(foot.Y < height / 4f);

        for (var i = 0; i < 10 && ui.Focused!.SceneObject.Name != MenuShellButtons.QUIT_BUTTON; i++)
        {
            host.Input.PressKey(Key.Tab);
            host.Step();
        }
        var quit = ui.FocusedBounds()!.Value;
        Assert.Equal(MenuShellButtons.QUIT_BUTTON, ui.Focused!.SceneObject.Name);
        Assert.True(quit.Y < foot.Y + foot.Height, "the Quit pill is not at the foot any more: this test lost its point");
        var moved = strip.ScreenRect;
        Assert.True(moved.Y > quit.Y + quit.Height, $"the strip at {moved} still covers Quit at {quit}");
        Assert.True(moved.Y + moved.Height <= height + 0.5f);

        host.Input.PressKey(Key.Tab);
        host.Step();
        Assert.Equal(foot, strip.ScreenRect);
        host.AssertNoFailures();
    }
}

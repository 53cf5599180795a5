/*
 * Checks which receiver gets a pointer press when two canvases cover the same spot or when a
 * canvas is hidden. Scripted taps are fed to a TestWorld and played out by stepping frames; click
 * listeners and a PressRecorder in the world show where the press went.
 */
using System.Numerics;
using Sugarline.Engine.Input;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;

namespace Sugarline.Tests.Engine.UI;

public sealed class CanvasOrderTests
{
    /// <summary>
    /// The cases cover a tie, where the canvas created later wins, either canvas being the higher
    /// one, and negative orders, where -1 lies above -2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Second")]
    [InlineData(5, 0, "First")]
    [InlineData(0, 5, "Second")]
    [InlineData(-1, -2, "First")]
    public void The_canvas_with_the_higher_sort_order_is_on_top_and_equal_orders_keep_their_creation_order(int firstOrder, int secondOrder, string winner)
    {
        var input = new ScriptedInput();
        var clicked = new List<string>();
        using var world = TestWorld.Start(scene =>
        {
            foreach (var (name, order) in new[] { ("First", firstOrder), ("Second", secondOrder) })
            {
                var canvas = scene.CreateCanvas(name + "Canvas", order);
                var button = scene.CreateButton(name, canvas.Transform, Color.White);
                button.Rect.Place(Anchors.Center, Vector2.Zero, new Vector2(300f, 300f));
                button.OnClick.AddListener(() => clicked.Add(name));
            }
        }, input);
        // Both buttons are placed identically, so the winner's centre is also the loser's and the
        // canvas order alone decides.
        var centre = world.Scene.Find(winner)!.GetComponent<UiRect>()!.ScreenCenter;

        // A tap is a press on one frame and the release on the next: the click comes with the release.
        input.Tap(centre);
        world.Frames();
        Assert.Empty(clicked);
        world.Frames();

        Assert.Equal([winner], clicked);
        Assert.Equal(winner, world.Game.Interface.HitTest(world.Scene, input.Screen, centre).Target?.Name);
    }

    [Fact]
    public void A_hidden_canvas_takes_no_presses_until_shown_again()
    {
        var input = new ScriptedInput();
        Canvas popup = null!;
        PressRecorder belt = null!;
        var clicks = 0;
        using var world = TestWorld.Start(scene =>
        {
            belt = scene.CreateObject("Belt").AddComponent<PressRecorder>();
            popup = scene.CreateCanvas("Popup", 10);
            var button = scene.CreateButton("Ok", popup.Transform, Color.White);
            button.Rect.Place(Anchors.Center, Vector2.Zero, new Vector2(300f, 300f));
            button.OnClick.AddListener(() => clicks++);
        }, input);
        var centre = popup.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<UiRect>()!.ScreenCenter;

        popup.SceneObject.SetActive(false);
        input.Tap(centre);
        world.Frames(2);
        Assert.Equal(0, clicks);
        // With the popup hidden, nothing in the interface takes the press and it falls through to
        // the world's recorder.
        Assert.Equal(1, belt.PressesSeen);
        Assert.Empty(world.Game.Interface.Canvases);

        popup.SceneObject.SetActive(true);
        input.Tap(centre);
        world.Frames(2);
        Assert.Equal(1, clicks);
        // Still 1: the popup, shown again, took the second tap before the world could see it.
        Assert.Equal(1, belt.PressesSeen);
    }
}

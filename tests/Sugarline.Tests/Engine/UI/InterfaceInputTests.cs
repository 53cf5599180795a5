/*
 * Checks how pointer input is shared between the interface and the world behind it: who gets a
 * press, when it becomes a click, and when it turns into a scroll. Tests queue presses, holds and
 * releases on a PointerScript, which hands out one entry per poll, then run enough frames to play
 * them and compare counters. A PressRecorder in the scene counts what gets past the interface.
 * Positions are written in design units and turned into pixels by Pixel, which is right for the
 * script's default 540 x 960 window and no other size.
 */
using System.Numerics;
using Sugarline.Engine.Input;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;

namespace Sugarline.Tests.Engine.UI;

public sealed class InterfaceInputTests
{
    // At 540 x 960 the design space maps at half scale with no bars: design (x, y) is pixel (x / 2, y / 2).
    private static Vector2 Pixel(float designX, float designY) => new(designX / 2f, designY / 2f);

    /// <summary>
    /// Collects what the scene callback creates and the listeners count, so a test can reach it
    /// after the world has started. The references are null until StartTwoButtons has filled them
    /// in.
    /// </summary>
    private sealed class TwoButtons
    {
        public Button Lower = null!;
        public Button Upper = null!;
        public PressRecorder World = null!;
        public int LowerClicks;
        public int UpperClicks;
    }

    /// <summary>Two overlapping buttons: the upper one (a later sibling) covers design x 440..1040 at mid height.</summary>
    private static (TestWorld World, TwoButtons Parts) StartTwoButtons(PointerScript input)
    {
        var parts = new TwoButtons();
        var world = TestWorld.Start(scene =>
        {
            parts.World = scene.CreateObject("Belt").AddComponent<PressRecorder>();
            var canvas = scene.CreateCanvas("Hud");
            parts.Lower = scene.CreateButton("Lower", canvas.Transform, Color.White, "Lower");
            // Centred at design x 440 and 600 wide, so it covers 140 to 740. The two buttons share
            // x 440 to 740; below that range a press meets just Lower, above it just Upper.
            parts.Lower.Rect.Place(Anchors.Center, new Vector2(-100f, 0f), new Vector2(600f, 300f));
            parts.Upper = scene.CreateButton("Upper", canvas.Transform, Color.White, "Upper");
            parts.Upper.Rect.Place(Anchors.Center, new Vector2(200f, 0f), new Vector2(600f, 300f));
            parts.Lower.OnClick.AddListener(() => parts.LowerClicks++);
            parts.Upper.OnClick.AddListener(() => parts.UpperClicks++);
        }, input);
        // The world is handed over undisposed, which is why each caller binds it to a using
        // variable straight away.
        return (world, parts);
    }

    [Fact]
    public void A_press_on_overlapping_buttons_clicks_only_the_topmost_and_never_reaches_the_world()
    {
        var input = new PointerScript();
        var (world, parts) = StartTwoButtons(input);
        using var _ = world;

        input.Press(Pixel(600f, 960f));
        world.Frames();
        // The script did report a press on this frame, but the interface claimed it before world
        // code could see it. The click has to wait for the release.
        Assert.False(world.Game.Input.PrimaryPressedThisFrame);
        Assert.True(world.Game.Input.PressTakenByInterface);
        Assert.True(parts.Upper.IsPressed);
        Assert.Equal(0, parts.UpperClicks);

        input.Release(Pixel(600f, 960f));
        world.Frames();
        Assert.Equal(1, parts.UpperClicks);
        Assert.Equal(0, parts.LowerClicks);
        Assert.False(parts.Upper.IsPressed);
        Assert.Equal(0, parts.World.PressesSeen);
        Assert.Equal(0, parts.World.TouchesSeen);

        // Away from the interface the press belongs to the world.
        input.Tap(Pixel(540f, 1700f));
        world.Frames(2);
        Assert.Equal(1, parts.World.PressesSeen);
        Assert.Equal(1, parts.UpperClicks);
        Assert.Empty(world.Game.Failures);
    }

    [Theory]
    [InlineData("disabled", 0, 0)]
    [InlineData("inactive", 1, 0)]
    [InlineData("interactable", 0, 1)]
    public void The_upper_button_clicks_only_when_interactable_and_a_disabled_one_still_keeps_the_press(string upperState, int lowerClicks, int upperClicks)
    {
        var input = new PointerScript();
        var (world, parts) = StartTwoButtons(input);
        using var _ = world;
        // The tap at x 600 lies in the overlap, so Lower is there to take it. An inactive Upper
        // lets it through to Lower, while a disabled one holds on to it and neither button clicks.
        if (upperState == "disabled") parts.Upper.Interactable = false;
        if (upperState == "inactive") parts.Upper.SceneObject.SetActive(false);
        var refused = 0;
        parts.Upper.OnRefusedClick.AddListener(() => refused++);

        input.Tap(Pixel(600f, 960f));
        world.Frames(2);

        Assert.Equal(lowerClicks, parts.LowerClicks);
        Assert.Equal(upperClicks, parts.UpperClicks);
        // Only the disabled button answers that it refused: the game can tell the player why nothing happened.
        Assert.Equal(upperState == "disabled" ? 1 : 0, refused);
        Assert.Equal(0, parts.World.PressesSeen);
        // Asked after the counters have been checked, so nothing a successful Click sets off can
        // disturb them.
        Assert.Equal(upperState == "interactable", parts.Upper.Click());
    }

    [Fact]
    public void A_click_needs_the_release_over_the_same_button()
    {
        var input = new PointerScript();
        var (world, parts) = StartTwoButtons(input);
        using var _ = world;

        // Three frames are queued and two are run first: at that point the pointer is still held
        // but has left the button upwards (1500 against a top edge of 1110), and the pressed state
        // must already be gone.
        input.Press(Pixel(900f, 960f)).Hold(Pixel(900f, 1500f)).Release(Pixel(900f, 1500f));
        world.Frames(2);
        Assert.False(parts.Upper.IsPressed);
        world.Frames();
        Assert.Equal(0, parts.UpperClicks);

        // Down on one button and up on the other clicks neither.
        input.Press(Pixel(1000f, 960f)).Release(Pixel(250f, 960f));
        world.Frames(2);
        Assert.Equal(0, parts.UpperClicks);
        Assert.Equal(0, parts.LowerClicks);
        Assert.Equal(0, parts.World.PressesSeen);
    }

    [Theory]
    [InlineData(true, 0, 0)]
    [InlineData(false, 1, 1)]
    public void A_pointer_blocking_panel_takes_the_press_without_clicking_what_is_under_it(bool blocks, int clicks, int worldPresses)
    {
        var input = new PointerScript();
        PressRecorder recorder = null!;
        var clicked = 0;
        using var world = TestWorld.Start(scene =>
        {
            recorder = scene.CreateObject("Belt").AddComponent<PressRecorder>();
            var canvas = scene.CreateCanvas("Hud");
            var button = scene.CreateButton("Behind", canvas.Transform, Color.White);
            button.Rect.Place(Anchors.Center, Vector2.Zero, new Vector2(400f, 400f));
            button.OnClick.AddListener(() => clicked++);
            // Drawn after the button, so over it: the lower part of the screen up to design y 1320.
            var panel = scene.CreateImage("Panel", canvas.Transform, Color.Black.WithAlpha(0.5f));
            // The last argument is the inset from the top: 1920 - 600 gives the upper edge at
            // design y 1320. Both taps below fall inside the panel, the first over the button and
            // the second, at y 300, over nothing else.
            panel.Rect.Stretch(0f, 0f, 0f, 600f);
            panel.BlocksPointer = blocks;
        }, input);

        input.Tap(Pixel(540f, 960f)).Tap(Pixel(540f, 300f));
        world.Frames(4);

        Assert.Equal(clicks, clicked);
        // Without blocking, the first tap goes to the button and the second to the world, hence
        // one of each. With blocking, the panel takes both.
        Assert.Equal(worldPresses, recorder.PressesSeen);
    }

    [Fact]
    public void Dragging_a_scroll_view_scrolls_it_cancels_the_click_and_hides_buttons_outside_its_window()
    {
        var input = new PointerScript();
        ScrollView scroll = null!;
        var clicks = new int[8];
        using var world = TestWorld.Start(scene =>
        {
            var canvas = scene.CreateCanvas("Menu");
            scroll = scene.CreateScrollView("List", canvas.Transform);
            scroll.Rect.Place(Anchors.Center, Vector2.Zero, new Vector2(800f, 600f));
            var grid = scroll.Content!.SceneObject.AddComponent<GridLayout>();
            grid.Columns = 1;
            grid.CellSize = new Vector2(800f, 200f);
            grid.Spacing = Vector2.Zero;
            grid.FitHeight = true;
            for (var i = 0; i < clicks.Length; i++)
            {
                // A for loop has one variable shared by all its closures. Without this copy each
                // listener would read i after the loop, when it is 8 and past the end of the
                // array.
                var index = i;
                scene.CreateButton($"Row{i}", scroll.Content.Transform, Color.White, $"Row {i}")
                    .OnClick.AddListener(() => clicks[index]++);
            }
        }, input);
        world.Frames();

        // The view shows rows 0 to 2 (design y 1260 down to 660); row 3 lies just below the window and is clipped.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
        // Eight rows of 200 make 1600 units of content; less the 600 of the window, that leaves
        // 1000 to scroll.
        Assert.Equal(new Vector2(0f, 1000f), scroll.ScrollableSize);
        // The first tap hits Row0 (y 1060 to 1260). The second is inside row 3's rectangle (460 to
        // 660) but below the window's edge at 660, so it must click nothing.
        input.Tap(Pixel(540f, 1160f)).Tap(Pixel(540f, 600f));
        world.Frames(4);
        Assert.Equal([1, 0, 0, 0, 0, 0, 0, 0], clicks);

        // Pull the content up by 400 design units: two rows further on.
        input.Drag(Pixel(540f, 700f), Pixel(540f, 1100f), steps: 4);
        world.Frames(6);
        Assert.Equal(0.6f, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal([1, 0, 0, 0, 0, 0, 0, 0], clicks);
        Assert.False(scroll.IsDragging);

        // The same spot that hit Row0 before now hits Row2, since the content has moved up by two
        // rows of 200.
        input.Tap(Pixel(540f, 1160f));
        world.Frames(2);
        Assert.Equal([1, 0, 1, 0, 0, 0, 0, 0], clicks);
        Assert.Empty(world.Game.Failures);
    }

    [Fact]
    public void A_click_listener_that_throws_is_reported_and_the_other_listeners_still_run()
    {
        var input = new PointerScript();
        var (world, parts) = StartTwoButtons(input);
        using var _ = world;
        parts.Upper.OnClick.AddListener(() => throw new InvalidOperationException("listener broke"));
        parts.Upper.OnClick.AddListener(() => parts.UpperClicks += 10);

        input.Tap(Pixel(900f, 960f));
        world.Frames(2);

        // The listener from StartTwoButtons adds 1 and the one registered after the throwing
        // listener adds 10, so 11 proves that both ran.
        Assert.Equal(11, parts.UpperClicks);
        Assert.Single(world.Game.Failures);
    }
}

/*
 * Checks how buttons and sliders react to a scripted pointer that rests, presses and drags.
 * PointerScript queues pointer states, world.Frames plays them one per frame, and the controls'
 * flags and values are read afterwards. Pixel turns design coordinates into the pixels the script
 * expects.
 */
using System.Numerics;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.UI;

namespace Sugarline.Tests.Engine.UI;

public sealed class HoverAndSliderTests
{
    // At 540 x 960 the design space maps at half scale with no bars: design (x, y) is pixel (x / 2, y / 2).
    private static Vector2 Pixel(float designX, float designY) => new(designX / 2f, designY / 2f);

    [Fact]
    public void A_button_under_the_resting_pointer_is_hovered_until_the_pointer_leaves_or_holds_it()
    {
        var input = new PointerScript();
        Button button = null!;
        using var world = TestWorld.Start(scene =>
        {
            var canvas = scene.CreateCanvas("Hud");
            button = scene.CreateButton("Ok", canvas.Transform, Color.White, "Ok");
            button.Rect.Place(Anchors.Center, Vector2.Zero, new Vector2(400f, 200f));
        }, input);

        // A release with nothing pressed is how the script moves the resting pointer.
        input.Release(Pixel(540f, 960f));
        world.Frames();
        Assert.True(button.IsHovered);
        Assert.False(button.IsPressed);
        Assert.True(world.Game.Interface.PointerOverControl);

        // Design (100, 100) lies outside the button, which spans x 340..740 and y 860..1060.
        input.Release(Pixel(100f, 100f));
        world.Frames();
        Assert.False(button.IsHovered);
        Assert.False(world.Game.Interface.PointerOverControl);

        input.Press(Pixel(540f, 960f));
        world.Frames();
        Assert.True(button.IsPressed);
        // A held button counts as pressed and not as hovered, while PointerOverControl is true in
        // both states.
        Assert.False(button.IsHovered);
        Assert.True(world.Game.Interface.PointerOverControl);
    }

    [Fact]
    public void A_draggable_slider_follows_the_pointer_along_its_width_and_a_display_only_one_takes_no_press()
    {
        var input = new PointerScript();
        Slider volume = null!;
        Slider meter = null!;
        var announced = new List<float>();
        using var world = TestWorld.Start(scene =>
        {
            var canvas = scene.CreateCanvas("Hud");
            volume = scene.CreateSlider("Volume", canvas.Transform, Color.White, Color.Black);
            volume.Rect.Place(Anchors.Center, new Vector2(0f, 300f), new Vector2(800f, 60f));
            // Pointer positions are scaled to this maximum: (340 - 140) / 800 = 0.25 of the width
            // becomes 25.
            volume.MaxValue = 100f;
            volume.Interactable = true;
            meter = scene.CreateSlider("Meter", canvas.Transform, Color.White, Color.Black);
            meter.Rect.Place(Anchors.Center, new Vector2(0f, -300f), new Vector2(800f, 60f));
        }, input);
        volume.ValueChangedByPointer += announced.Add;

        // The slider spans design x 140..940 at y 1260: a press a quarter along sets 25, a drag on to three quarters 75.
        input.Drag(Pixel(340f, 1260f), Pixel(740f, 1260f), steps: 4);
        world.Frames(6);
        Assert.Equal(75f, volume.Value, 2);
        // The first announcement comes from the press itself, before the pointer has moved along
        // the slider.
        Assert.Equal(25f, announced[0], 2);
        Assert.False(volume.IsDragged);

        // This is the middle of the meter, so its value would leave 0 if it took the press.
        input.Tap(Pixel(540f, 660f));
        world.Frames(2);
        Assert.Equal(0f, meter.Value);
        // The volume slider was made interactable above; the meter keeps the state CreateSlider
        // gave it, which is display only.
        Assert.Equal(1, world.Scene.FindObjectsOfType<Slider>().Count(s => s.Interactable));
    }
}

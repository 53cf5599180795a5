/*
 * Plays mouse frames into PointerTracker and reads the touch and pointer state it writes into
 * InputState. The gesture table checks the order of touch phases over several frames, and the last
 * test checks one frame's position and button flags.
 */
using System.Numerics;
using Sugarline.Desktop.Input;
using Sugarline.Engine.Input;

namespace Sugarline.Tests.Desktop;

public sealed class PointerTrackerTests
{
    private static readonly ScreenInfo Screen = ScreenInfo.ForWindow(540, 960);

    /// <summary>
    /// Each frame gives the mouse position from the top left and the button's pressed, held and
    /// released flags. The expected text has one word per frame, with "-" for no touch. A click
    /// within one frame reads "Began Ended -": the end is held back to the next frame, although the
    /// release came with the press.
    /// </summary>
    public static TheoryData<string, (float X, float Y, bool Pressed, bool Held, bool Released)[], string> Gestures => new()
    {
        {
            "press, hold still, drag, release",
            [(100, 900, true, true, false), (100, 900, false, true, false), (120, 880, false, true, false), (120, 880, false, false, true), (120, 880, false, false, false)],
            "Began Stationary Moved Ended -"
        },
        {
            "a click shorter than a frame still lifts the finger",
            [(10, 10, true, false, true), (10, 10, false, false, false), (10, 10, false, false, false)],
            "Began Ended -"
        },
        {
            "hovering is no touch",
            [(50, 50, false, false, false), (60, 70, false, false, false)],
            "- -"
        },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void The_left_button_plays_touch_zero(string gesture, (float X, float Y, bool Pressed, bool Held, bool Released)[] frames, string phases)
    {
        // One tracker and one state serve all the frames of a gesture, because a phase such as
        // Stationary or Ended depends on the frame before.
        var tracker = new PointerTracker();
        var state = new InputState();
        var seen = new List<string>();
        foreach (var f in frames)
        {
            tracker.Update(state, Screen, new Vector2(f.X, f.Y), f.Pressed, f.Held, f.Released);
            seen.Add(state.TouchCount == 0 ? "-" : state.GetTouch(0).Phase.ToString());
            if (state.TouchCount > 0) Assert.Equal(0, state.GetTouch(0).FingerId);
        }

        Assert.True(phases == string.Join(' ', seen), $"{gesture}: {string.Join(' ', seen)}");
    }

    [Fact]
    public void Positions_are_turned_to_the_engine_origin_at_the_bottom_left()
    {
        var tracker = new PointerTracker();
        var state = new InputState();

        tracker.Update(state, Screen, new Vector2(30, 100), pressed: true, held: true, released: false);

        // The window is 960 high, so 100 from the top becomes 960 - 100 = 860 from the bottom.
        Assert.Equal(new Vector2(30, 860), state.PointerPosition);
        Assert.Equal(new Vector2(30, 860), state.GetTouch(0).Position);
        Assert.True(state.PrimaryPressedThisFrame);
        Assert.True(state.PrimaryHeld);
        Assert.Equal(Screen, state.Screen);
    }
}

/*
 * Checks the cursor that lets a gamepad or the keyboard play a game made for touch. Most tests
 * script input on a CursorGame, step its frames and read the cursor's position or the presses the
 * scene saw; the speed test calls PickCursor's functions directly. Several press Space and run one
 * frame first, and take the cursor's position after it as their starting point.
 */
using System.Numerics;
using Sugarline.Engine.Input;

namespace Sugarline.Tests.Engine.Input;

public sealed class CursorTests
{
    /// <summary>A stick script of a second in thirds: a half push up and right, then a hard turn, then a light one.</summary>
    private static GamepadState StickAt(int third) => third switch
    {
        0 => CursorGame.Stick(0.6f, 0.4f),
        1 => CursorGame.Stick(-1f, 0f),
        _ => CursorGame.Stick(0.3f, -0.5f),
    };

    /// <summary>
    /// Integer division splits the second into equal thirds at every rate used: at 60 fps frames 0
    /// to 19 give third 0, 20 to 39 third 1 and 40 to 59 third 2. The stick therefore turns at the
    /// same moments at 30 and 120 fps.
    /// </summary>
    private static Vector2 CursorAfterOneSecond(int fps)
    {
        using var game = new CursorGame();
        game.Input.PressKey(Key.Space);
        game.Step();
        var start = game.Cursor;
        var dt = 1f / fps;
        for (var frame = 0; frame < fps; frame++)
        {
            game.Input.Gamepad = StickAt(frame * 3 / fps);
            game.Step(seconds: dt);
        }
        return game.Cursor - start;
    }

    [Fact]
    public void The_stick_moves_the_cursor_the_same_distance_at_30_60_and_120_fps()
    {
        var at60 = CursorAfterOneSecond(60);
        // Without this, a cursor that never moved would pass the comparison below at every rate.
        Assert.True(at60.Length() > 100f, $"the cursor hardly moved: {at60}");
        foreach (var fps in new[] { 30, 120 })
        {
            var other = CursorAfterOneSecond(fps);
            Assert.True(Vector2.Distance(at60, other) <= 1f, $"{fps} fps: {other}, 60 fps: {at60}");
        }
    }

    /// <summary>
    /// The zone is measured on the stick's length, not per axis. (0.12, -0.12) has length 0.17 and
    /// rests, while (-0.16, 0.16) has length 0.23 and moves, although 0.19 on one axis alone does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f, false)]
    [InlineData(0.12f, -0.12f, false)]
    [InlineData(0f, 0.19f, false)]
    [InlineData(0.3f, 0f, true)]
    [InlineData(-0.16f, 0.16f, true)]
    public void A_stick_resting_inside_the_radial_dead_zone_leaves_the_cursor_where_it_is(float x, float y, bool moves)
    {
        using var game = new CursorGame();
        game.Input.PressKey(Key.Space);
        game.Step();
        var start = game.Cursor;
        game.Input.Gamepad = CursorGame.Stick(x, y);
        game.Step(60);
        Assert.Equal(moves, Vector2.Distance(start, game.Cursor) > 0.5f);
    }

    /// <summary>
    /// A push of 0.6 is half of the way from a dead zone of 0.2 to the full 1, since 0.4 / 0.8 =
    /// 0.5, and its square gives a quarter of the full speed.
    /// </summary>
    [Fact]
    public void The_cursor_speeds_up_with_the_square_of_the_push_beyond_the_dead_zone()
    {
        var half = PickCursor.Velocity(PickCursor.ApplyDeadZone(new Vector2(0.6f, 0f)), 1000f);
        var full = PickCursor.Velocity(PickCursor.ApplyDeadZone(new Vector2(1f, 0f)), 1000f);
        Assert.Equal(PickCursor.SpeedPerHeight * 1000f, full.X, 3);
        Assert.Equal(full.X / 4f, half.X, 3);
    }

    [Theory]
    [InlineData(true, 30f, true)]
    [InlineData(false, 30f, false)]
    [InlineData(true, 200f, false)]
    public void A_pick_lands_on_a_nearby_sweet_with_aim_assist_and_under_the_cursor_without(bool assist, float offset, bool onTarget)
    {
        // This first game serves to find where the cursor starts, because the second one needs its
        // target's position when it is constructed.
        using var game = new CursorGame();
        game.Game.Bindings.AimAssist.Value = assist;
        game.Input.PressKey(Key.Space);
        game.Step();
        var target = game.Cursor + new Vector2(offset, 0f);
        using var aimed = new CursorGame(target);
        aimed.Game.Bindings.AimAssist.Value = assist;
        aimed.Input.PressKey(Key.Tab);
        aimed.Step();
        // Tab put the cursor on the target; step off it by the offset with the keys, then pick.
        Assert.Equal(target, aimed.Cursor);
        aimed.Input.HoldKey(Key.Left);
        var travelled = 0f;
        // Movement comes in whole frames, so the cursor may pass the offset by part of a step. The
        // real position is read afterwards and used as the expected press where no assist applies.
        while (travelled < offset)
        {
            var before = aimed.Cursor;
            aimed.Step();
            travelled += before.X - aimed.Cursor.X;
        }
        // Released before the pick, so that the cursor does not move on during the frame that
        // presses.
        aimed.Input.ReleaseKey(Key.Left);
        var cursor = aimed.Cursor;
        aimed.Input.PressKey(Key.Enter);
        aimed.Step();

        var press = Assert.Single(aimed.Presses);
        Assert.Equal(onTarget ? target : cursor, press);
    }

    /// <summary>
    /// Each Tab goes one target further in list order, whatever the distance, and the fourth wraps
    /// round to the first. D-pad up walks backwards, so from the first target it wraps to the last.
    /// </summary>
    [Fact]
    public void Tab_and_the_d_pad_walk_the_cursor_through_the_sweets_in_belt_order()
    {
        // None of them near where the cursor starts, in the middle of the belt.
        Vector2[] belt = [new(100f, 100f), new(450f, 600f), new(200f, 800f)];
        using var game = new CursorGame(belt);
        var visited = new List<Vector2>();
        foreach (var step in new Action[]
                 {
                     () => game.Input.PressKey(Key.Tab), () => game.Input.PressKey(Key.Tab), () => game.Input.PressKey(Key.Tab),
                     () => game.Input.PressKey(Key.Tab),
                 })
        {
            step();
            game.Step();
            visited.Add(game.Cursor);
        }
        Assert.Equal([belt[0], belt[1], belt[2], belt[0]], visited);

        game.Input.Gamepad = CursorGame.Stick(0f, 0f).With(GamepadButton.DpadUp, true);
        game.Step();
        Assert.Equal(belt[2], game.Cursor);
    }

    /// <summary>
    /// One button press has to look like a touch to the scene: a press at the cursor in the first
    /// frame, and an ended touch in the frame after the button is let go.
    /// </summary>
    [Fact]
    public void A_pick_is_a_press_and_release_of_the_pointer_at_the_cursor_and_the_mouse_takes_over_when_it_moves()
    {
        using var game = new CursorGame();
        game.Game.Bindings.AimAssist.Value = false;
        game.Input.Gamepad = CursorGame.Stick(0f, 0f).With(GamepadButton.South, true);
        game.Step();
        Assert.True(game.Actions.CursorShown);
        Assert.Equal(InputDevice.Gamepad, game.Actions.LastDevice);
        var at = Assert.Single(game.Presses);
        Assert.Equal(game.Cursor, at);

        game.Input.Gamepad = CursorGame.Stick(0f, 0f);
        game.Step();
        Assert.True(game.Game.Input.PrimaryReleasedThisFrame);
        Assert.Equal(TouchPhase.Ended, game.Game.Input.GetTouch(0).Phase);

        // A tap far from the cursor: the press must land at the tap itself, and the cursor
        // disappears because the mouse is now the last device used.
        game.Input.Tap(new Vector2(10f, 10f));
        game.Step();
        Assert.Equal(InputDevice.Mouse, game.Actions.LastDevice);
        Assert.False(game.Actions.CursorShown);
        Assert.Equal(new Vector2(10f, 10f), game.Presses[^1]);
    }
}

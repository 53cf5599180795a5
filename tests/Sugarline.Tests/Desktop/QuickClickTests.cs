/*
 * Follows a click that begins and ends within one frame. Two tests run the real menu and level
 * with MouseScript as the game's input source, and count what the click sets off; stepping the
 * host polls the script, which feeds PointerTracker. The theory checks on its own how
 * RawButtonEdges decides that the window missed a click.
 */
using System.Numerics;
using Sugarline.DI.Signals;
using Sugarline.Desktop.Input;
using Sugarline.Engine.Input;
using Sugarline.Model;
using Sugarline.Scenes.Menu;
using Sugarline.Tests.Game.Gameplay;
using Sugarline.Tests.Game.Menu;

namespace Sugarline.Tests.Desktop;

/// <summary>A click whose press and release reach the window in the same frame, as a quick touchpad tap does.</summary>
public sealed class QuickClickTests
{
    [Fact]
    public void A_press_and_release_in_one_frame_click_a_button_once()
    {
        using var menu = new MenuGame();
        var mouse = new MouseScript(menu.Host.Input.Screen);
        menu.Host.Game.InputSource = mouse;
        var clicks = 0;
        menu.Button(MenuObjectNames.START_BUTTON).OnClick.AddListener(() => clicks++);

        mouse.QuickClick(menu.Button(MenuObjectNames.START_BUTTON).Rect.ScreenCenter);
        // The touch begins in one frame and ends in the next, so several frames are stepped; the
        // spare ones would also show a second click.
        menu.Host.Step(4);

        Assert.Equal(1, clicks);
        Assert.Single(menu.Events, "click_level_start");
        Assert.Equal(SceneNames.GAME_PLAY, menu.Scene.Name);
    }

    [Fact]
    public void A_press_and_release_in_one_frame_pick_a_sweet_once()
    {
        using var level = LevelHost.Start(tutorialStep: 5, openItems: ["Truffle", "Candy_C"], seed: 4);
        var mouse = new MouseScript(level.Host.Input.Screen);
        level.Host.Game.InputSource = mouse;
        var picks = 0;
        level.Hub.Subscribe<RollerCollectedSignal>(_ => picks++);
        Assert.True(level.Host.StepUntil(() => level.SweetsOnBelt().Count >= 2, 600));
        var sweet = level.SweetsOnBelt()[0];
        // The pixel is worked out right before the click, with no frame stepped in between, so the
        // sweet has little time to move away from it.
        var onScreen = level.Scene.MainCamera!.WorldToScreenPoint(sweet.Transform.Position, mouse.Screen.Viewport);

        mouse.QuickClick(new Vector2(onScreen.X, onScreen.Y));
        level.Host.Step(4);

        Assert.Equal(1, picks);
        Assert.True(sweet.IsDestroyed);
        level.Host.AssertNoFailures();
    }

    [Theory]
    [InlineData("press release", false, false, false, true, true)]
    [InlineData("press release", true, true, false, true, false)]
    [InlineData("press release", false, false, true, true, false)]
    [InlineData("press release", false, false, false, false, false)]
    [InlineData("release press", false, false, false, true, false)]
    [InlineData("press", false, false, false, true, false)]
    [InlineData("", false, false, false, true, false)]
    public void A_click_counts_as_lost_only_when_the_server_sent_a_whole_one_and_the_window_saw_nothing_of_it(
        string serverEdges, bool pressed, bool held, bool released, bool onWindow, bool lost)
    {
        var edges = new RawButtonEdges();
        foreach (var edge in serverEdges.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (edge == "press") edges.Press();
            else edges.Release();
        }

        // Order matters: "release press" is no whole click, since its release belongs to an
        // earlier press. A whole one is still not lost if the window saw any of the three flags or
        // the pointer was off the window.
        Assert.Equal(lost, edges.LostBy(pressed, held, released, onWindow));
        edges.Clear();
        // These arguments would report a lost click if the edges were still there, so Clear must
        // keep one click from being reported twice.
        Assert.False(edges.LostBy(false, false, false, true));
    }

    /// <summary>The window's mouse as raylib reports it, through the same tracker the window uses.</summary>
    private sealed class MouseScript(ScreenInfo screen) : IInputSource
    {
        /// <summary>
        /// Kept for the life of the script, since it must remember a touch begun in one poll to end
        /// it in the next.
        /// </summary>
        private readonly PointerTracker tracker = new();
        private Vector2 mouse;
        private bool clickPending;

        public ScreenInfo Screen => screen;

        /// <summary>
        /// Moves the mouse to a pixel (origin bottom left) and clicks there: press and release arrive in the next
        /// frame's one poll. The mouse stays where it is.
        /// </summary>
        public void QuickClick(Vector2 pixel)
        {
            // The tracker expects the origin at the top left and flips y back: on a screen 960
            // high, 860 becomes 100 here and 860 again in the state.
            mouse = new Vector2(pixel.X, screen.Height - pixel.Y);
            clickPending = true;
        }

        public void Poll(InputState state)
        {
            tracker.Update(state, screen, mouse, pressed: clickPending, held: false, released: clickPending);
            // Cleared after one poll, so the click is delivered once and the next poll, with no
            // flags set, lets the touch end.
            clickPending = false;
        }
    }
}

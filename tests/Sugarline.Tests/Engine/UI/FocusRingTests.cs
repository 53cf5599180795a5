/*
 * Checks keyboard focus in the interface: which controls the ring visits, in what order, and what
 * a key press does to the focused one. A test builds a canvas inside TestWorld.Start, presses a
 * key on the ScriptedInput it passed in, runs frames, and then reads the focus state from the
 * game's InterfaceSystem. The key has to be pressed before the frames that are to see it, so the
 * steps go press, Frames, assert. In these tests F1 brings the ring up, Tab moves it on, and Enter
 * or Space presses the focused control.
 */
using System.Numerics;
using Sugarline.Engine.Input;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.UI;

namespace Sugarline.Tests.Engine.UI;

public sealed class FocusRingTests
{
    /// <summary>
    /// Joins the names in ring order, so one string comparison checks both which controls are in
    /// the ring and how they are ordered.
    /// </summary>
    private static string Names(InterfaceSystem ui) => string.Join(" ", ui.FocusOrder.Select(c => c.Element.SceneObject.Name));

    [Fact]
    public void The_ring_reads_rows_top_down_and_left_to_right_whatever_order_the_buttons_were_made_in()
    {
        var input = new ScriptedInput();
        using var world = TestWorld.Start(scene =>
        {
            var canvas = scene.CreateCanvas("Canvas");
            // Made out of reading order; the lower-left one a little higher than its right neighbour, as in a real row.
            (string Name, Vector2 At)[] buttons = [("BottomRight", new(300f, -700f)), ("Top", new(0f, 700f)), ("BottomLeft", new(-300f, -690f)), ("Middle", new(0f, 0f))];
            foreach (var (name, at) in buttons) scene.CreateButton(name, canvas.Transform, Color.White).Rect.Place(Anchors.Center, at, new Vector2(300f, 120f));
            // At y 300 this button would come second, between Top and Middle, if the ring let in a
            // button that is not interactable and has no refusal listener.
            var off = scene.CreateButton("Off", canvas.Transform, Color.White);
            off.Rect.Place(Anchors.Center, new Vector2(0f, 300f), new Vector2(300f, 120f));
            off.Interactable = false;
        }, input);
        input.PressKey(Key.F1);
        world.Frames();

        Assert.Equal("Top Middle BottomLeft BottomRight", Names(world.Game.Interface));
        Assert.Equal("Top", world.Game.Interface.Focused!.SceneObject.Name);
    }

    [Fact]
    public void A_card_that_blocks_the_pointer_keeps_the_ring_on_its_own_buttons_and_gives_it_back_when_it_closes()
    {
        var input = new ScriptedInput();
        Image? card = null;
        using var world = TestWorld.Start(scene =>
        {
            var canvas = scene.CreateCanvas("Canvas");
            // Behind spans y 540 to 660 and the card ends at y 300, so the two do not overlap: the
            // button leaves the ring because a blocking card is open, not because it is hidden.
            scene.CreateButton("Behind", canvas.Transform, Color.White).Rect.Place(Anchors.Center, new Vector2(0f, 600f), new Vector2(300f, 120f));
            card = scene.CreateImage("Card", canvas.Transform, Color.White);
            card.BlocksPointer = true;
            card.Rect.Place(Anchors.Center, Vector2.Zero, new Vector2(800f, 600f));
            scene.CreateButton("Cancel", card.Transform, Color.White).Rect.Place(Anchors.Center, new Vector2(-200f, 0f), new Vector2(300f, 120f));
            var ok = scene.CreateButton("Ok", card.Transform, Color.White);
            ok.Rect.Place(Anchors.Center, new Vector2(200f, 0f), new Vector2(300f, 120f));
            // Reading order puts Cancel (x -200) before Ok (x 200), so focus starting on Ok shows
            // that FocusStart wins over the order while leaving the order itself unchanged.
            ok.SceneObject.AddComponent<FocusStart>();
        }, input);
        input.PressKey(Key.F1);
        world.Frames();
        var ui = world.Game.Interface;
        Assert.Equal(("Cancel Ok", "Ok", true), (Names(ui), ui.Focused!.SceneObject.Name, ui.IsCovered));

        // The card's buttons are its children, so deactivating it removes them together with the
        // blocker, and Behind is the one button left to focus.
        card!.SceneObject.SetActive(false);
        input.PressKey(Key.F1);
        world.Frames();
        Assert.Equal(("Behind", "Behind", false), (Names(ui), ui.Focused!.SceneObject.Name, ui.IsCovered));
    }

    [Fact]
    public void The_ring_scrolls_a_long_list_so_that_the_control_it_moves_to_is_always_in_sight()
    {
        var input = new ScriptedInput();
        ScrollView? scroll = null;
        using var world = TestWorld.Start(scene =>
        {
            var canvas = scene.CreateCanvas("Canvas");
            scroll = scene.CreateScrollView("List", canvas.Transform);
            scroll.Rect.Place(Anchors.Center, Vector2.Zero, new Vector2(800f, 600f));
            var grid = scroll.Content!.SceneObject.AddComponent<GridLayout>();
            grid.Columns = 1;
            // Eight cells of 200 and seven gaps of 40 make 1880 units of content in a window of
            // 600. Three items would need 680, so at most two fit whole and the ring cannot get
            // through the list without scrolling.
            grid.CellSize = new Vector2(700f, 200f);
            grid.Spacing = new Vector2(0f, 40f);
            grid.FitHeight = true;
            for (var i = 0; i < 8; i++) scene.CreateButton("Item" + i, scroll.Content.Transform, Color.White);
        }, input);
        input.PressKey(Key.F1);
        world.Frames();
        var ui = world.Game.Interface;
        Assert.Equal("Item0", ui.Focused!.SceneObject.Name);

        // Eight steps go once round eight items: step 7 lands on Item7, and step 8 wraps to Item0
        // because 8 % 8 is 0.
        for (var step = 1; step <= 8; step++)
        {
            input.PressKey(Key.Tab);
            world.Frames();
            var focused = ui.FocusOrder.Single(c => c.Element == ui.Focused);
            Assert.Equal("Item" + step % 8, focused.Element.SceneObject.Name);
            var clip = focused.Clip!.Value;
            // Both edges are checked, so a partly clipped item fails; the half unit of slack
            // absorbs rounding in the scroll position.
            Assert.True(focused.Bounds.Y >= clip.Y - 0.5f && focused.Bounds.Y + focused.Bounds.Height <= clip.Y + clip.Height + 0.5f,
                $"{focused.Element.SceneObject.Name} at {focused.Bounds} is outside {clip}");
        }
        // Wrapping round to Item0 must also have brought the list back to its top, which is
        // position 1.
        Assert.Equal(1f, scroll!.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_grey_button_that_answers_a_refused_click_is_reached_and_answers_a_press_while_an_inert_one_is_skipped()
    {
        var input = new ScriptedInput();
        Button? grey = null;
        var clicks = 0;
        var refusals = 0;
        using var world = TestWorld.Start(scene =>
        {
            var canvas = scene.CreateCanvas("Canvas");
            scene.CreateButton("Play", canvas.Transform, Color.White).Rect.Place(Anchors.Center, new Vector2(0f, 300f), new Vector2(300f, 120f));
            grey = scene.CreateButton("Grey", canvas.Transform, Color.White);
            grey.Rect.Place(Anchors.Center, Vector2.Zero, new Vector2(300f, 120f));
            grey.Interactable = false;
            grey.OnClick.AddListener(() => clicks++);
            // This listener is what separates Grey from Inert: both are non-interactable, but one
            // has an answer to give and so earns a place in the ring.
            grey.OnRefusedClick.AddListener(() => refusals++);
            var inert = scene.CreateButton("Inert", canvas.Transform, Color.White);
            inert.Rect.Place(Anchors.Center, new Vector2(0f, -300f), new Vector2(300f, 120f));
            inert.Interactable = false;
        }, input);
        input.PressKey(Key.F1);
        world.Frames();
        var ui = world.Game.Interface;
        Assert.Equal("Play Grey", Names(ui));

        input.PressKey(Key.Tab);
        world.Frames();
        Assert.Same(grey, ui.Focused);
        input.PressKey(Key.Enter);
        world.Frames();
        Assert.Equal((0, 1), (clicks, refusals));

        // Once it can be clicked the same press clicks it, and nothing is refused.
        grey!.Interactable = true;
        // Focus is still on Grey from the Tab above, so Space reaches it without another move.
        input.PressKey(Key.Space);
        world.Frames();
        Assert.Equal((1, 1), (clicks, refusals));

        // Without anything to say, a grey button is plainly inert and the ring passes it by.
        grey.Interactable = false;
        grey.OnRefusedClick.RemoveAllListeners();
        input.PressKey(Key.F1);
        world.Frames();
        Assert.Equal("Play", Names(ui));
    }
}

/*
 * Checks the geometry of the interface: how the 1080 x 1920 design space maps to a window, and how
 * anchors, transforms, grids, scroll views and sliders turn their settings into rectangles. Most
 * tests build a small canvas in TestWorld.Start, change a property and compare the resulting
 * rectangle with one worked out by hand. Design and screen coordinates both start at the bottom
 * left with y pointing up, and a LayoutRect holds x, y, width and height from that corner. Rect
 * gives the layout in design units; GetScreenRect and GetScreenPoint add the transforms and the
 * window's scale and give pixels.
 */
using System.Numerics;
using Sugarline.Engine.Input;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;

namespace Sugarline.Tests.Engine.UI;

public sealed class LayoutTests
{
    [Theory]
    // A window of exactly 9:16: no bars.
    [InlineData(540, 960, 0f, 0f, 0f, 0f)]
    [InlineData(540, 960, 1080f, 1920f, 540f, 960f)]
    // Wide: a centred column 607.5 pixels wide; the canvas reaches on to the window's sides.
    [InlineData(1920, 1080, 0f, 0f, 656.25f, 0f)]
    [InlineData(1920, 1080, 1080f, 1920f, 1263.75f, 1080f)]
    [InlineData(1920, 1080, 540f, 960f, 960f, 540f)]
    // Tall: a centred band 960 pixels high; the canvas reaches above and below it.
    [InlineData(540, 1200, 0f, 0f, 0f, 120f)]
    [InlineData(540, 1200, 1080f, 1920f, 540f, 1080f)]
    public void The_portrait_column_fits_the_safe_area_of_the_window(int width, int height, float designX, float designY, float pixelX, float pixelY)
    {
        var screen = ScreenInfo.ForWindow(width, height);
        // The scale is the smaller of width / 1080 and height / 1920, and the space left over is
        // split evenly. For 1920 x 1080 that is 0.5625, so the column is 607.5 wide and starts at
        // (1920 - 607.5) / 2 = 656.25. For 540 x 1200 it is 0.5, with (1200 - 960) / 2 = 120 below
        // the band.
        var mapping = CanvasMapping.For(screen);

        var pixel = mapping.ToScreen(new Vector2(designX, designY));

        Assert.Equal(pixelX, pixel.X, 3);
        Assert.Equal(pixelY, pixel.Y, 3);
        // The way back is compared without tolerance. The scales used here, 0.5 and 0.5625, are
        // exact in binary.
        Assert.Equal(new Vector2(designX, designY), mapping.ToDesign(pixel));
    }

    /// <summary>
    /// The same placement is made twice, once under the canvas and once under the safe column. In
    /// the 540 x 960 window the two coincide; in the others the canvas corner moves out to the
    /// window's edge while the column's corner stays with the portrait area.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(540, 1200)]
    public void A_button_in_a_corner_sits_in_the_window_corner_and_the_column_keeps_the_portrait_layout(int width, int height)
    {
        var input = new PointerScript(width, height);
        Button corner = null!;
        UiRect inColumn = null!;
        var clicks = 0;
        using var world = TestWorld.Start(scene =>
        {
            var canvas = scene.CreateCanvas("Hud");
            corner = scene.CreateButton("Corner", canvas.Transform, Color.White);
            // Place puts the pivot in the centre unless told otherwise, so the offset leads to the
            // button's centre, 60 units in from both edges, and the button covers 10 to 110 units
            // from the corner.
            corner.Rect.Place(Anchors.TopRight, new Vector2(-60f, -60f), new Vector2(100f, 100f));
            corner.OnClick.AddListener(() => clicks++);
            var column = scene.CreateSafeColumn("Column", canvas.Transform);
            inColumn = scene.CreateRect("InColumn", column.Transform).Place(Anchors.TopRight, new Vector2(-60f, -60f), new Vector2(100f, 100f));
        }, input);
        world.Frames();

        var mapping = CanvasMapping.For(input.Screen);
        Assert.Equal(width - 60f * mapping.Scale, corner.Rect.ScreenCenter.X, 2);
        Assert.Equal(height - 60f * mapping.Scale, corner.Rect.ScreenCenter.Y, 2);
        // The column's top right corner is (1080, 1920), and 60 units in from it is (1020, 1860).
        var portrait = mapping.ToScreen(new Vector2(1020f, 1860f));
        Assert.Equal(portrait.X, inColumn.ScreenCenter.X, 2);
        Assert.Equal(portrait.Y, inColumn.ScreenCenter.Y, 2);
        var columnRect = inColumn.Transform.Parent!.SceneObject.GetComponent<UiRect>()!.Rect;
        Assert.Equal(0f, columnRect.X, 2);
        Assert.Equal(0f, columnRect.Y, 2);
        Assert.Equal(new Vector2(1080f, 1920f), columnRect.Size);

        // Just outside the button, towards the window's corner, misses it.
        input.Tap(new Vector2(width - 2f, height - 2f)).Tap(corner.Rect.ScreenCenter);
        world.Frames(4);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Anchors_pivot_and_size_place_rectangles_inside_their_parent()
    {
        UiRect panel = null!, point = null!, stretched = null!, topBar = null!, free = null!;
        using var world = TestWorld.Start(scene =>
        {
            var canvas = scene.CreateCanvas("Hud");
            // The canvas centre is (540, 960), so the panel's centre is (540, 1060) and it covers
            // x 140 to 940 and y 560 to 1560. The expected rectangles of its children follow from
            // these edges.
            panel = scene.CreateRect("Panel", canvas.Transform).Place(Anchors.Center, new Vector2(0f, 100f), new Vector2(800f, 1000f));
            // With a top left pivot the offset leads to the top left corner, (190, 1510); the
            // rectangle's y is its bottom, 1510 - 60 = 1450.
            point = scene.CreateRect("Point", panel.Transform).Place(Anchors.TopLeft, new Vector2(50f, -50f), new Vector2(100f, 60f), pivot: Anchors.TopLeft);
            // Insets go left, bottom, right, top: the width is 800 - 10 - 30 = 760 and the height
            // 1000 - 20 - 40 = 940.
            stretched = scene.CreateRect("Stretched", panel.Transform).Stretch(10f, 20f, 30f, 40f);
            // Where anchors are apart, size is added to the distance between them; where they
            // meet, it is the size itself. So the width is 800 - 20 = 780 and the height plain
            // 120, hanging from 1550 down to 1430.
            topBar = scene.CreateRect("TopBar", panel.Transform).SetAnchors(Anchors.TopLeft, Anchors.TopRight).SetPivot(Anchors.Top)
                .SetPosition(new Vector2(0f, -10f)).SetSize(new Vector2(-20f, 120f));
            // An object without a rectangle fills its parent.
            free = scene.CreateRect("Free", scene.CreateObject("Group", panel.Transform).Transform).Stretch();
        });

        Assert.Equal(new LayoutRect(140f, 560f, 800f, 1000f), panel.Rect);
        Assert.Equal(new LayoutRect(190f, 1450f, 100f, 60f), point.Rect);
        Assert.Equal(new LayoutRect(150f, 580f, 760f, 940f), stretched.Rect);
        Assert.Equal(new LayoutRect(150f, 1430f, 780f, 120f), topBar.Rect);
        Assert.Equal(panel.Rect, free.Rect);
        Assert.Same(world.Scene.Find("Hud")!.GetComponent<Canvas>(), point.Canvas);

        topBar.SetHeight(300f);
        Assert.Equal(300f, topBar.Rect.Height);
    }

    [Fact]
    public void The_transform_scales_turns_and_offsets_an_element_around_its_pivot_without_moving_its_layout()
    {
        UiRect parent = null!, child = null!;
        using var world = TestWorld.Start(scene =>
        {
            var canvas = scene.CreateCanvas("Hud");
            parent = scene.CreateRect("Parent", canvas.Transform).Place(Anchors.Center, Vector2.Zero, new Vector2(400f, 200f));
            child = scene.CreateRect("Child", parent.Transform).Place(Anchors.Right, Vector2.Zero, new Vector2(100f, 100f));
        });
        var screen = world.Game.Input.Screen;

        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        // Layout ignores the parent's scale: the child's centre stays on the parent's right edge
        // at x 740, giving 690 to 790.
        Assert.Equal(new LayoutRect(690f, 910f, 100f, 100f), child.Rect);
        // The child sits at the parent's right edge, 200 units from its centre: doubled to 400, and twice as big.
        Assert.Equal(new ScreenRect(420f, 430f, 100f, 100f), child.GetScreenRect(screen));

        parent.Transform.LocalScale = Vector3.One;
        parent.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var turned = child.GetScreenPoint(Anchors.Center, screen);
        // A quarter turn counter-clockwise brings the right edge to the top.
        Assert.Equal(270f, turned.X, 3);
        Assert.Equal(580f, turned.Y, 3);

        parent.Transform.LocalEulerAngles = Vector3.Zero;
        // The local position shifts the drawn centre from x 740 to -60, or pixel -30. The hit test
        // follows it: the old place no longer answers and the new one does, even though it lies
        // off the window.
        child.Transform.LocalPosition = new Vector3(-800f, 0f, 0f);
        Assert.Equal(new ScreenRect(-55f, 455f, 50f, 50f), child.GetScreenRect(screen));
        Assert.False(child.ContainsScreenPoint(new Vector2(345f, 480f), screen));
        Assert.True(child.ContainsScreenPoint(new Vector2(-35f, 480f), screen));
    }

    [Fact]
    public void A_grid_lays_out_its_active_children_in_rows_from_the_top_and_can_fit_its_height()
    {
        GridLayout grid = null!;
        var cells = new List<UiRect>();
        using var world = TestWorld.Start(scene =>
        {
            var canvas = scene.CreateCanvas("Hud");
            var rect = scene.CreateRect("Items", canvas.Transform).Place(Anchors.Center, Vector2.Zero, new Vector2(1000f, 400f), pivot: Anchors.Top);
            grid = rect.SceneObject.AddComponent<GridLayout>();
            grid.Columns = 3;
            grid.CellSize = new Vector2(200f, 150f);
            grid.Spacing = new Vector2(20f, 30f);
            grid.Padding = new Vector2(40f, 10f);
            grid.ChildAlignment = HorizontalAlignment.Left;
            for (var i = 0; i < 6; i++) cells.Add(scene.CreateRect($"Cell{i}", rect.Transform));
        });
        // An inactive child takes no cell, so Cell2 moves into the second column and five cells
        // fill two rows of three columns.
        cells[1].SceneObject.SetActive(false);

        // No frames are run in this test, so changed settings reach the cells through this
        // explicit call.
        grid.LayoutNow();

        // Grid top is at design y 960, left at 40; cells go left to right, then the next row.
        Assert.Equal(new LayoutRect(80f, 800f, 200f, 150f), cells[0].Rect);
        Assert.Equal(new LayoutRect(300f, 800f, 200f, 150f), cells[2].Rect);
        Assert.Equal(new LayoutRect(520f, 800f, 200f, 150f), cells[3].Rect);
        Assert.Equal(new LayoutRect(80f, 620f, 200f, 150f), cells[4].Rect);
        Assert.Equal(new LayoutRect(300f, 620f, 200f, 150f), cells[5].Rect);
        Assert.Equal((3, 2), (grid.ColumnCount, grid.RowCount));

        grid.ChildAlignment = HorizontalAlignment.Center;
        grid.FitHeight = true;
        // Zero columns lets the grid work out the count. Padding leaves 920 units: four cells with
        // their gaps need 860, five would need 1080.
        grid.Columns = 0;
        grid.LayoutNow();
        // Four cells fit across 1000 units; the five active cells take two rows: 10 + 150 + 30 + 150 + 10.
        Assert.Equal((4, 2), (grid.ColumnCount, grid.RowCount));
        Assert.Equal(350f, grid.Rect.Rect.Height);
        // The pivot is at the top, so fitting the height moves the bottom edge and the top stays
        // at 960.
        Assert.Equal(960f, grid.Rect.Rect.Y + grid.Rect.Rect.Height);
        // The row of 860 leaves 60 of the 920 units free; half of that on the left gives 40 + 40 +
        // 30 = 110.
        Assert.Equal(new LayoutRect(110f, 800f, 200f, 150f), cells[0].Rect);
    }

    /// <summary>
    /// Position 1 is the top of the content and 0 its bottom. With 1600 units of content in a
    /// window of 600, the content is raised by (1 - position) * 1000, so 0.25 gives 750. Values
    /// outside 0 to 1 are clamped first: -3 counts as 0 and 7 as 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1000f)]
    [InlineData(0.5f, 500f)]
    [InlineData(0.25f, 750f)]
    [InlineData(-3f, 1000f)]
    [InlineData(7f, 0f)]
    public void The_scroll_position_maps_to_the_content_offset(float normalized, float contentRaisedBy)
    {
        ScrollView scroll = null!;
        using var world = TestWorld.Start(scene =>
        {
            var canvas = scene.CreateCanvas("Menu");
            scroll = scene.CreateScrollView("List", canvas.Transform, Color.White);
            scroll.Rect.Place(Anchors.Center, Vector2.Zero, new Vector2(800f, 600f));
            scroll.Content!.SetHeight(1600f);
        });

        scroll.VerticalNormalizedPosition = normalized;

        var view = scroll.Rect.Rect;
        var content = scroll.Content!.Rect;
        Assert.Equal(Math.Clamp(normalized, 0f, 1f), scroll.VerticalNormalizedPosition);
        Assert.Equal(view.Y + view.Height + contentRaisedBy, content.Y + content.Height, 3);
        Assert.Equal(view.X, content.X);

        // The spot the level select starts from: (0, 0) is the bottom of the content in the window's bottom.
        scroll.NormalizedPosition = Vector2.Zero;
        Assert.Equal(view.Y, scroll.Content.Rect.Y, 3);
    }

    /// <summary>
    /// The fill is the clamped value's share of the range, (value - min) / (max - min): 15 in 10 to
    /// 20 gives 0.5, and 40 is cut to 20 and gives 1. NaN, which an ordinary clamp would let
    /// through, must end up at the minimum.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.25f, 0.25f, 0.25f)]
    [InlineData(0f, 1f, -0.5f, 0f, 0f)]
    [InlineData(0f, 1f, 1.7f, 1f, 1f)]
    [InlineData(0f, 1f, float.NaN, 0f, 0f)]
    [InlineData(10f, 20f, 15f, 15f, 0.5f)]
    [InlineData(10f, 20f, 40f, 20f, 1f)]
    public void A_slider_clamps_its_value_and_shows_it_on_its_fill_and_handle(float min, float max, float set, float value, float fill)
    {
        Slider slider = null!;
        UiRect handle = null!;
        using var world = TestWorld.Start(scene =>
        {
            var canvas = scene.CreateCanvas("Hud");
            slider = scene.CreateSlider("Meter", canvas.Transform, Color.Black, Color.White);
            handle = scene.CreateRect("Handle", slider.Transform);
            slider.Handle = handle;
        });
        slider.MinValue = min;
        slider.MaxValue = max;

        // Set after the range, because changing a limit clamps the value again.
        slider.Value = set;

        Assert.Equal(value, slider.Value);
        Assert.Equal(fill, slider.FillImage!.FillAmount);
        Assert.Equal(FillMethod.Horizontal, slider.FillImage.FillMethod);
        // Both horizontal anchors sit at the fill fraction, so the handle moves along the slider
        // without being stretched.
        Assert.Equal(fill, handle.AnchorMin.X);
        Assert.Equal(fill, handle.AnchorMax.X);
    }

    [Fact]
    public void Narrowing_the_slider_range_clamps_the_value_again()
    {
        Slider slider = null!;
        using var world = TestWorld.Start(scene => slider = scene.CreateSlider("Meter", scene.CreateCanvas("Hud").Transform, Color.Black, Color.White));
        slider.Value = 0.9f;

        slider.MaxValue = 0.5f;

        Assert.Equal(0.5f, slider.Value);
        // The value 0.5 is now the top of the range, so the fill must be worked out again and
        // shows full, not 0.5 or the earlier 0.9.
        Assert.Equal(1f, slider.FillImage!.FillAmount);
    }
}

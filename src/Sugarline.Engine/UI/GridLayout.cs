using System.Numerics;

namespace Sugarline.Engine.UI;

/// <summary>
/// Lays its active children out in rows of equal cells, left to right and top to bottom, starting at the top of
/// its rectangle. Each child gets the cell size and is centred in its cell (its pivot at the centre, so scale
/// punches stay in place). The interface lays grids out every frame; <see cref="LayoutNow"/> does it at once.
/// </summary>
public sealed class GridLayout : UiElement
{
    public Vector2 CellSize { get; set; } = new(200f, 200f);
    public Vector2 Spacing { get; set; } = new(20f, 20f);

    /// <summary>Cells per row; 0 or less fits as many as the width allows.</summary>
    public int Columns { get; set; } = 3;

    /// <summary>Margin inside the rectangle: x on the left and right, y at the top and bottom.</summary>
    public Vector2 Padding { get; set; }

    /// <summary>Where the block of columns sits across the width.</summary>
    public HorizontalAlignment ChildAlignment { get; set; } = HorizontalAlignment.Center;

    /// <summary>The grid sets its own height to fit its rows (a scroll view's content).</summary>
    public bool FitHeight { get; set; }

    public int ColumnCount { get; private set; }
    public int RowCount { get; private set; }

    public void LayoutNow()
    {
        var children = Transform.Children;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (IsLaidOut(children[i])) count++;
        }

        var rect = Rect.Rect;
        var columns = Columns > 0
            ? Columns
            : Math.Max(1, (int)MathF.Floor((rect.Width - 2f * Padding.X + Spacing.X) / (CellSize.X + Spacing.X)));
        var rows = (count + columns - 1) / columns;
        ColumnCount = columns;
        RowCount = rows;
        if (FitHeight)
        {
            Rect.SetHeight(2f * Padding.Y + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
            rect = Rect.Rect;
        }

        var used = Math.Min(columns, count);
        var blockWidth = used * CellSize.X + Math.Max(0, used - 1) * Spacing.X;
        var startX = ChildAlignment switch
        {
            HorizontalAlignment.Left => Padding.X,
            HorizontalAlignment.Right => rect.Width - Padding.X - blockWidth,
            _ => (rect.Width - blockWidth) * 0.5f,
        };

        var index = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!IsLaidOut(child)) continue;
            var column = index % columns;
            var row = index / columns;
            index++;
            var cell = child.SceneObject.GetComponent<UiRect>() ?? child.SceneObject.AddComponent<UiRect>();
            cell.AnchorMin = Anchors.TopLeft;
            cell.AnchorMax = Anchors.TopLeft;
            cell.Pivot = Anchors.Center;
            cell.Size = CellSize;
            cell.AnchoredPosition = new Vector2(
                startX + column * (CellSize.X + Spacing.X) + CellSize.X * 0.5f,
                -(Padding.Y + row * (CellSize.Y + Spacing.Y) + CellSize.Y * 0.5f));
        }
    }

    private static bool IsLaidOut(Scenes.Transform child) => child.SceneObject is { ActiveSelf: true, IsDestroyed: false };
}

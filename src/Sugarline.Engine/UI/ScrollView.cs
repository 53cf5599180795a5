using System.Numerics;

namespace Sugarline.Engine.UI;

/// <summary>
/// A clipped window onto a larger <see cref="Content"/> rectangle. The scroll view's own rectangle is the visible
/// area; only the part of its children inside it is drawn or can be pressed. The normalised position is 0 to 1 per
/// axis: vertically 1 shows the top of the content and 0 its bottom, horizontally 0 shows its left edge and 1 its
/// right edge. The view moves the content (through its anchored position) whenever the position or the layout
/// changes; dragging with the pointer scrolls, and a drag that starts on a button inside cancels that button's click.
/// </summary>
public sealed class ScrollView : UiElement
{
    private Vector2 normalizedPosition = new(0f, 1f);

    /// <summary>The scrolled rectangle, normally a child of the scroll view's object.</summary>
    public UiRect? Content { get; set; }

    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }

    /// <summary>Pointer travel in design units before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 20f;

    /// <summary>True while the pointer drags the content.</summary>
    public bool IsDragging { get; internal set; }

    public Vector2 NormalizedPosition
    {
        get => normalizedPosition;
        set
        {
            normalizedPosition = new Vector2(Clamp01(value.X), Clamp01(value.Y));
            UpdateContentPlacement();
        }
    }

    public float VerticalNormalizedPosition
    {
        get => normalizedPosition.Y;
        set => NormalizedPosition = normalizedPosition with { Y = value };
    }

    public float HorizontalNormalizedPosition
    {
        get => normalizedPosition.X;
        set => NormalizedPosition = normalizedPosition with { X = value };
    }

    /// <summary>How far the content can move on each axis, in design units (0 when it fits).</summary>
    public Vector2 ScrollableSize
    {
        get
        {
            if (Content is not { IsDestroyed: false } content) return Vector2.Zero;
            return Vector2.Max(Vector2.Zero, content.Rect.Size - Rect.Rect.Size);
        }
    }

    /// <summary>Moves the content with the pointer by a drag of this many design units.</summary>
    public void ScrollBy(Vector2 designDelta)
    {
        var range = ScrollableSize;
        var next = normalizedPosition;
        if (Horizontal && range.X > 0f) next.X -= designDelta.X / range.X;
        if (Vertical && range.Y > 0f) next.Y -= designDelta.Y / range.Y;
        NormalizedPosition = next;
    }

    /// <summary>Puts the content where the normalised position says; the interface also does this every frame.</summary>
    public void UpdateContentPlacement()
    {
        if (Content is not { IsDestroyed: false } content || IsDestroyed) return;
        var view = Rect.Rect;
        var placed = content.Rect;
        var range = Vector2.Max(Vector2.Zero, placed.Size - view.Size);
        var shift = Vector2.Zero;
        if (Vertical)
        {
            var top = view.Y + view.Height + (1f - normalizedPosition.Y) * range.Y;
            shift.Y = top - (placed.Y + placed.Height);
        }
        if (Horizontal)
        {
            var left = view.X - normalizedPosition.X * range.X;
            shift.X = left - placed.X;
        }
        if (shift != Vector2.Zero) content.AnchoredPosition += shift;
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}

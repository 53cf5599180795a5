using System.Numerics;
using Sugarline.Engine.Input;
using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.UI;

/// <summary>
/// Places an interface element inside its parent's rectangle, in design units (y up). The anchors are points
/// of the parent rectangle (0 to 1 on each axis); when both anchors are the same point the element has exactly
/// <see cref="Size"/>, when they differ the element stretches with the parent and <see cref="Size"/> is added to
/// the anchors' span (negative to inset). <see cref="AnchoredPosition"/> is the offset of the element's pivot from
/// the matching point between the anchors.
/// The object's transform is applied on top of the layout, around the pivot: its local position (x, y) is an extra
/// offset in design units, its local scale (x, y) scales the element and its children, its rotation about z turns
/// them (positive angles counter-clockwise). Layout itself never reads the transform, so a scale punch does not
/// move neighbours.
/// An object inside a canvas without a UiRect fills its parent's rectangle.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = Anchors.Center;
    public Vector2 AnchorMax { get; set; } = Anchors.Center;

    /// <summary>Point of the element that <see cref="AnchoredPosition"/> places and that scale and rotation turn around.</summary>
    public Vector2 Pivot { get; set; } = Anchors.Center;

    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size in design units, added to the span between the anchors (the full size for point anchors).</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>The laid-out rectangle in canvas design units, before the transforms of this element and its parents.</summary>
    public LayoutRect Rect => UiLayout.ResolveRect(SceneObject);

    /// <summary>The canvas this element belongs to, or null when it is not under one.</summary>
    public Canvas? Canvas => UiLayout.FindCanvas(SceneObject);

    /// <summary>The element's bounds in window pixels (origin bottom left) for the current input screen, transforms included.</summary>
    public ScreenRect ScreenRect => GetScreenRect(Game.Input.Screen);

    /// <summary>The pixel at the centre of the element on the current input screen: where a test or a player taps it.</summary>
    public Vector2 ScreenCenter => GetScreenPoint(Anchors.Center, Game.Input.Screen);

    /// <summary>The rectangle this element takes inside a parent rectangle.</summary>
    public LayoutRect ComputeRect(LayoutRect parent)
    {
        var anchorMin = parent.PointAt(AnchorMin);
        var anchorMax = parent.PointAt(AnchorMax);
        var size = Vector2.Max(Vector2.Zero, anchorMax - anchorMin + Size);
        var pivotPoint = Vector2.Lerp(anchorMin, anchorMax, Pivot) + AnchoredPosition;
        var min = pivotPoint - size * Pivot;
        return new LayoutRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>Maps a canvas design point of this element to window pixels, through the transforms of the element and its parents.</summary>
    public Matrix3x2 GetScreenMatrix(ScreenInfo screen) => UiLayout.ResolveToScreen(SceneObject, screen, out _);

    /// <summary>The pixel of a normalised point of the element ((0, 0) bottom left, (1, 1) top right).</summary>
    public Vector2 GetScreenPoint(Vector2 normalized, ScreenInfo screen)
    {
        var matrix = UiLayout.ResolveToScreen(SceneObject, screen, out var rect);
        return Vector2.Transform(rect.PointAt(normalized), matrix);
    }

    public ScreenRect GetScreenRect(ScreenInfo screen)
    {
        var matrix = UiLayout.ResolveToScreen(SceneObject, screen, out var rect);
        return UiLayout.Bounds(rect, matrix);
    }

    /// <summary>Whether a window pixel falls on the element (its transforms included, clipping by scroll views not).</summary>
    public bool ContainsScreenPoint(Vector2 pixel) => ContainsScreenPoint(pixel, Game.Input.Screen);

    public bool ContainsScreenPoint(Vector2 pixel, ScreenInfo screen)
    {
        var matrix = UiLayout.ResolveToScreen(SceneObject, screen, out var rect);
        return UiLayout.Contains(rect, matrix, pixel);
    }

    /// <summary>Anchors both corners to one point of the parent and gives the element its full size; the pivot is its centre unless given.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? Anchors.Center;
        AnchoredPosition = position;
        Size = size;
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins in design units.</summary>
    public UiRect Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Anchors.BottomLeft;
        AnchorMax = Anchors.TopRight;
        Size = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2(left, bottom) - new Vector2(left + right, bottom + top) * Pivot;
        return this;
    }

    public UiRect SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
        return this;
    }

    public UiRect SetPivot(Vector2 pivot)
    {
        Pivot = pivot;
        return this;
    }

    public UiRect SetPosition(Vector2 anchoredPosition)
    {
        AnchoredPosition = anchoredPosition;
        return this;
    }

    public UiRect SetSize(Vector2 size)
    {
        Size = size;
        return this;
    }

    /// <summary>Makes the laid-out width exactly <paramref name="width"/>, whatever the anchors.</summary>
    public UiRect SetWidth(float width)
    {
        var span = (AnchorMax.X - AnchorMin.X) * ParentRect().Width;
        Size = Size with { X = width - span };
        return this;
    }

    /// <summary>Makes the laid-out height exactly <paramref name="height"/>, whatever the anchors.</summary>
    public UiRect SetHeight(float height)
    {
        var span = (AnchorMax.Y - AnchorMin.Y) * ParentRect().Height;
        Size = Size with { Y = height - span };
        return this;
    }

    private LayoutRect ParentRect() =>
        SceneObject.GetComponent<Canvas>() is null && Transform.Parent is { } parent
            ? UiLayout.ResolveRect(parent.SceneObject)
            : CanvasMapping.For(Game.Input.Screen).CanvasRect;
}

/*
 * Works out where an interface object lies, first as a plain rectangle in design units, then as a
 * matrix to window pixels. ResolveRect and ResolveVisual climb to the nearest canvas, or the root
 * if there is none, and apply ChildRect on the way back, so scale and rotation never affect a
 * rectangle. LocalVisual supplies those per object, and the matrices are multiplied from child to
 * parent. Nothing is cached, so each call reads the parents' current state.
 */
using System.Numerics;
using Sugarline.Engine.Input;
using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.UI;

/// <summary>
/// The placement rules shared by the tree walk (drawing, hit tests) and the on-demand properties of
/// <see cref="UiRect"/>, so both always agree.
/// </summary>
internal static class UiLayout
{
    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>
    /// The search starts at the object itself, so a canvas object finds its own canvas and the
    /// nearest one wins when canvases are nested.
    /// </summary>
    public static Canvas? FindCanvas(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas) return canvas;
        }
        return null;
    }

    /// <summary>The element's rectangle on the game's current input screen.</summary>
    public static LayoutRect ResolveRect(SceneObject obj) => ResolveRect(obj, CanvasMapping.For(obj.Scene.Game.Input.Screen).CanvasRect);

    /// <summary>The element's rectangle when its canvas covers <paramref name="canvasRect"/>.</summary>
    public static LayoutRect ResolveRect(SceneObject obj, LayoutRect canvasRect)
    {
        // A canvas ends the climb and ignores its own parents and UiRect.
        if (obj.GetComponent<Canvas>() is not null) return canvasRect;
        var parent = obj.Transform.Parent;
        var parentRect = parent is null ? canvasRect : ResolveRect(parent.SceneObject, canvasRect);
        return ChildRect(obj, parentRect);
    }

    public static Matrix3x2 ResolveToScreen(SceneObject obj, ScreenInfo screen, out LayoutRect rect)
    {
        var mapping = CanvasMapping.For(screen);
        // Vectors multiply from the left, so the design transforms run first and the mapping to
        // pixels last; swapping them would apply design offsets as pixels.
        return ResolveVisual(obj, mapping.CanvasRect, out rect) * mapping.Matrix;
    }

    /// <summary>Design-to-design transform of the element: its own and its parents' transforms, up to the canvas.</summary>
    public static Matrix3x2 ResolveVisual(SceneObject obj, LayoutRect canvasRect, out LayoutRect rect)
    {
        if (obj.GetComponent<Canvas>() is not null)
        {
            rect = canvasRect;
            return Matrix3x2.Identity;
        }
        var parent = obj.Transform.Parent;
        var parentRect = canvasRect;
        var parentVisual = parent is null ? Matrix3x2.Identity : ResolveVisual(parent.SceneObject, canvasRect, out parentRect);
        rect = ChildRect(obj, parentRect);
        return LocalVisual(obj, rect) * parentVisual;
    }

    public static LayoutRect ChildRect(SceneObject obj, LayoutRect parentRect) =>
        obj.GetComponent<UiRect>() is { } uiRect ? uiRect.ComputeRect(parentRect) : parentRect;

    /// <summary>The element's transform (offset, scale, rotation about z, a pressed button's shrink or a hovered one's growth) around its pivot.</summary>
    public static Matrix3x2 LocalVisual(SceneObject obj, LayoutRect rect)
    {
        var transform = obj.Transform;
        var offset = transform.LocalPosition;
        var scale = transform.LocalScale;
        var rotation = transform.LocalRotation;
        var button = obj.GetComponent<Button>();
        // A press wins over a hover when both are set.
        var press = button is null ? 1f : button.IsPressed ? button.PressedScale : button.IsHovered ? button.HoverScale : 1f;
        var turned = rotation != Quaternion.Identity;
        if (offset.X == 0f && offset.Y == 0f && scale.X * press == 1f && scale.Y * press == 1f && !turned)
            return Matrix3x2.Identity;

        // The pivot is a point of the laid-out rectangle: for one at (100, 50) sized 200 by 100, a
        // centre pivot gives (200, 100), which scale and rotation leave in place.
        var pivot = rect.PointAt(obj.GetComponent<UiRect>()?.Pivot ?? Anchors.Center);
        var matrix = Matrix3x2.CreateScale(scale.X * press, scale.Y * press, pivot);
        // Rotation follows scale so that an uneven scale stays along the element's own axes; the
        // offset comes last and is neither scaled nor turned by them.
        if (turned) matrix *= Matrix3x2.CreateRotation(EulerAngles.FromQuaternion(rotation).Z * DegreesToRadians, pivot);
        return matrix * Matrix3x2.CreateTranslation(offset.X, offset.Y);
    }

    /// <summary>Axis-aligned bounds of a rectangle after a transform.</summary>
    public static ScreenRect Bounds(LayoutRect rect, Matrix3x2 matrix)
    {
        // All four corners count because a rotation can make any of them the extreme: a 100 by 100
        // square turned 45 degrees has bounds about 141 wide.
        var a = Vector2.Transform(rect.Min, matrix);
        var b = Vector2.Transform(rect.Max, matrix);
        var c = Vector2.Transform(new Vector2(rect.X, rect.Y + rect.Height), matrix);
        var d = Vector2.Transform(new Vector2(rect.X + rect.Width, rect.Y), matrix);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public static bool Contains(LayoutRect rect, Matrix3x2 toScreen, Vector2 pixel)
    {
        // A matrix with a zero scale has no inverse, so an element shrunk to nothing contains no
        // pixel.
        if (!Matrix3x2.Invert(toScreen, out var inverse)) return false;
        return rect.Contains(Vector2.Transform(pixel, inverse));
    }

    public static ScreenRect Intersect(ScreenRect a, ScreenRect b)
    {
        var minX = MathF.Max(a.X, b.X);
        var minY = MathF.Max(a.Y, b.Y);
        var maxX = MathF.Min(a.X + a.Width, b.X + b.Width);
        var maxY = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        // Areas that don't overlap give zero size, not a negative one: spans 0 to 10 and 20 to 30
        // yield X 20, width 0.
        return new ScreenRect(minX, minY, MathF.Max(0f, maxX - minX), MathF.Max(0f, maxY - minY));
    }
}

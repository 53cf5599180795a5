using System.Numerics;
using Sugarline.Engine.Input;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;

namespace Sugarline.Controls;

/// <summary>
/// Finds whether a place on screen is taken: whether any control or drawn panel shown now touches it. A veil over
/// the whole window (the dim behind a card) hides what lies under it from the player's reach, so that counts no more.
/// </summary>
internal sealed class ClearanceVisitor : IUiVisitor
{
    /// <summary>The air kept between the place and anything else drawn, in window pixels.</summary>
    public const float Gap = 2f;

    private SceneObject? ignored;
    private ScreenRect place;
    private ScreenInfo screen;
    private int touching;

    /// <summary>Whether anything but <paramref name="self"/> (and what it holds) touches the place.</summary>
    public bool Touches(Scene scene, ScreenInfo window, SceneObject self, ScreenRect bounds)
    {
        ignored = self;
        place = bounds;
        screen = window;
        touching = 0;
        scene.Game.Interface.Walk(scene, window, this);
        ignored = null;
        return touching > 0;
    }

    public bool Enter(in UiNode node)
    {
        var obj = node.Object;
        if (obj == ignored) return false;
        if (node.Depth == 0) return true;
        var isButton = obj.GetComponent<Button>() is not null;
        var image = obj.GetComponent<Image>();
        var drawn = image is not null && (image.Color.A > 0.05f || image.Sprite is not null || image.OutlineWidth > 0f);
        if (!isButton && !drawn) return true;
        var rect = Bounds(node.Rect, node.ToScreen);
        if (node.Clip is { } clip) rect = Intersect(rect, clip);
        if (rect.Width <= 0f || rect.Height <= 0f) return true;
        if (!isButton && IsVeil(rect)) touching = 0;
        else if (Touch(rect, place)) touching++;
        return true;
    }

    public void Exit(in UiNode node)
    {
    }

    /// <summary>Whether two window rectangles overlap or come closer than <see cref="Gap"/>.</summary>
    public static bool Touch(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width + Gap && b.X < a.X + a.Width + Gap &&
        a.Y < b.Y + b.Height + Gap && b.Y < a.Y + a.Height + Gap;

    private bool IsVeil(ScreenRect r) => r.X <= 0.5f && r.Y <= 0.5f && r.X + r.Width >= screen.Width - 0.5f && r.Y + r.Height >= screen.Height - 0.5f;

    private static ScreenRect Bounds(LayoutRect r, Matrix3x2 toScreen)
    {
        var a = Vector2.Transform(new Vector2(r.X, r.Y), toScreen);
        var b = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), toScreen);
        var c = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), toScreen);
        var d = Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), toScreen);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static ScreenRect Intersect(ScreenRect a, ScreenRect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        return new ScreenRect(x, y, MathF.Min(a.X + a.Width, b.X + b.Width) - x, MathF.Min(a.Y + a.Height, b.Y + b.Height) - y);
    }
}

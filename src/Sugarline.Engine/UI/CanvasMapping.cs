using System.Numerics;
using Sugarline.Engine.Input;

namespace Sugarline.Engine.UI;

/// <summary>
/// How the design space lands in the window. The portrait column of 1080 x 1920 units (origin bottom left, y up)
/// is scaled uniformly into the window's <see cref="ScreenInfo.SafeArea"/>, and the canvas reaches beyond it to the
/// window's edges: in a wide window its rectangle starts left of 0 and ends right of 1080, in a tall one it runs
/// below 0 and above 1920. So an element anchored to the canvas's corners sits in the window's corners, one placed
/// in <see cref="SafeColumn"/> sits where the portrait layout puts it, and a stretched backdrop fills the window.
/// Pixels also count from the bottom left, like the input.
/// </summary>
public readonly record struct CanvasMapping(Vector2 Origin, float Scale, LayoutRect CanvasRect)
{
    /// <summary>The portrait column that holds what must be reached, in design units.</summary>
    public static LayoutRect SafeColumn => new(0f, 0f, ScreenInfo.DesignWidth, ScreenInfo.DesignHeight);

    public static CanvasMapping For(ScreenInfo screen)
    {
        var safe = screen.SafeArea;
        var scale = safe.Width / ScreenInfo.DesignWidth;
        var origin = new Vector2(safe.X, safe.Y);
        if (scale <= 0f) return new CanvasMapping(origin, scale, SafeColumn);
        var canvas = new LayoutRect(-safe.X / scale, -safe.Y / scale, screen.Width / scale, screen.Height / scale);
        return new CanvasMapping(origin, scale, canvas);
    }

    public Vector2 ToScreen(Vector2 design) => Origin + design * Scale;

    public Vector2 ToDesign(Vector2 pixel) => Scale <= 0f ? Vector2.Zero : (pixel - Origin) / Scale;

    public ScreenRect ToScreen(LayoutRect rect) =>
        new(Origin.X + rect.X * Scale, Origin.Y + rect.Y * Scale, rect.Width * Scale, rect.Height * Scale);

    /// <summary>The mapping as a matrix for row vectors: design point times matrix gives the pixel.</summary>
    public Matrix3x2 Matrix => Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateTranslation(Origin);
}

using System.Numerics;
using Sugarline.Engine.Input;

namespace Sugarline.Engine.UI;

/// <summary>
/// How the portrait design space (1080 x 1920 units, origin bottom left, y up) lands in the window: scaled
/// uniformly into the 9:16 viewport, which leaves bars at the sides of a wide window or above and below in a
/// tall one. Pixels also count from the bottom left, like the input.
/// </summary>
public readonly record struct CanvasMapping(Vector2 Origin, float Scale)
{
    public static LayoutRect DesignRect => new(0f, 0f, ScreenInfo.DesignWidth, ScreenInfo.DesignHeight);

    public static CanvasMapping For(ScreenInfo screen)
    {
        var viewport = screen.Viewport;
        var scale = viewport.Width / ScreenInfo.DesignWidth;
        return new CanvasMapping(new Vector2(viewport.X, viewport.Y), scale);
    }

    public Vector2 ToScreen(Vector2 design) => Origin + design * Scale;

    public Vector2 ToDesign(Vector2 pixel) => Scale <= 0f ? Vector2.Zero : (pixel - Origin) / Scale;

    public ScreenRect ToScreen(LayoutRect rect) =>
        new(Origin.X + rect.X * Scale, Origin.Y + rect.Y * Scale, rect.Width * Scale, rect.Height * Scale);

    /// <summary>The mapping as a matrix for row vectors: design point times matrix gives the pixel.</summary>
    public Matrix3x2 Matrix => Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateTranslation(Origin);
}

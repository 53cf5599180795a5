using System.Numerics;

namespace Sugarline.Engine.Rendering;

/// <summary>
/// Paints square sprites pixel by pixel from a shading function, with the small distance-field helpers that keep
/// painted edges smooth at any size.
/// </summary>
public static class SpritePainter
{
    /// <summary>
    /// The colour (0 to 1 per channel) and coverage of one pixel. <paramref name="point"/> is the pixel's centre in
    /// the square from -1 to 1 with y up; <paramref name="pixel"/> is one pixel's width in those units.
    /// </summary>
    public delegate (Vector3 Colour, float Alpha) Shader(Vector2 point, float pixel);

    public static SpriteImage Paint(int size, Shader shade)
    {
        var pixels = new byte[size * size * 4];
        var pixel = 2f / size;
        for (var row = 0; row < size; row++)
        {
            for (var column = 0; column < size; column++)
            {
                var p = new Vector2((column + 0.5f) * pixel - 1f, 1f - (row + 0.5f) * pixel);
                var (colour, alpha) = shade(p, pixel);
                var i = (row * size + column) * 4;
                pixels[i] = ToByte(colour.X);
                pixels[i + 1] = ToByte(colour.Y);
                pixels[i + 2] = ToByte(colour.Z);
                pixels[i + 3] = ToByte(alpha);
            }
        }
        return new SpriteImage(size, size, pixels);
    }

    /// <summary>How much of a pixel a shape covers whose edge is <paramref name="distance"/> away (negative inside): smooth over one pixel.</summary>
    public static float Cover(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    /// <summary>Distance from <paramref name="p"/> to the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return (p - (a + ab * t)).Length();
    }

    /// <summary>A colour's channels as the painter's 0-to-1 vector.</summary>
    public static Vector3 Rgb(Color color) => new(color.R, color.G, color.B);

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}

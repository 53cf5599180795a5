using System.Numerics;
using Sugarline.Engine.Rendering;

namespace Sugarline.Scenes.Menu;

/// <summary>Paints the tutorial's arrow, pointing left: a pink arrow with a white rim, smooth at any size.</summary>
internal static class HintArrowPainter
{
    private static readonly Vector2[] Outline =
    [
        new(-0.95f, 0f), new(-0.12f, 0.66f), new(-0.12f, 0.25f), new(0.92f, 0.25f),
        new(0.92f, -0.25f), new(-0.12f, -0.25f), new(-0.12f, -0.66f),
    ];

    private const float Rim = 0.1f;
    private static readonly Vector3 Fill = new(1f, 0.37f, 0.64f);
    private static readonly Vector3 FillLight = new(1f, 0.58f, 0.77f);

    public static SpriteImage Draw(int size)
    {
        var pixels = new byte[size * size * 4];
        var pixel = 2f / size;
        for (var row = 0; row < size; row++)
        {
            for (var column = 0; column < size; column++)
            {
                var p = new Vector2((column + 0.5f) * pixel - 1f, 1f - (row + 0.5f) * pixel);
                var distance = SignedDistance(p);
                float Cover(float d) => Math.Clamp(0.5f - d / pixel, 0f, 1f);
                var alpha = Cover(distance);
                var colour = Vector3.Lerp(Fill, FillLight, Math.Clamp(p.Y + 0.3f, 0f, 1f) * 0.7f);
                colour = Vector3.Lerp(Vector3.One, colour, Cover(distance + Rim));
                var i = (row * size + column) * 4;
                pixels[i] = ToByte(colour.X);
                pixels[i + 1] = ToByte(colour.Y);
                pixels[i + 2] = ToByte(colour.Z);
                pixels[i + 3] = ToByte(alpha);
            }
        }
        return new SpriteImage(size, size, pixels);
    }

    /// <summary>Distance to the arrow's outline, negative inside.</summary>
    private static float SignedDistance(Vector2 p)
    {
        var distance = float.MaxValue;
        var inside = false;
        for (int i = 0, j = Outline.Length - 1; i < Outline.Length; j = i++)
        {
            var a = Outline[j];
            var b = Outline[i];
            distance = MathF.Min(distance, SegmentDistance(p, a, b));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)) inside = !inside;
        }
        return inside ? -distance : distance;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return (p - (a + ab * t)).Length();
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}

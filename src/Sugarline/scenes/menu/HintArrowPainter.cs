/*
 * Paints the arrow sprite from a signed distance to a polygon instead of from a bitmap. Draw hands
 * Shade to SpritePainter, and Shade asks SignedDistance how far a point lies from the outline,
 * then turns that into coverage and colour.
 */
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

    public static SpriteImage Draw(int size) => SpritePainter.Paint(size, Shade);

    private static (Vector3 Colour, float Alpha) Shade(Vector2 p, float pixel)
    {
        var distance = SignedDistance(p);
        var alpha = SpritePainter.Cover(distance, pixel);
        var colour = Vector3.Lerp(Fill, FillLight, Math.Clamp(p.Y + 0.3f, 0f, 1f) * 0.7f);
        // Adding Rim shifts the edge inwards: at distance -0.05 the sum is 0.05, outside the pink,
        // so white shows; at -0.2 it is -0.1 and pink.
        colour = Vector3.Lerp(Vector3.One, colour, SpritePainter.Cover(distance + Rim, pixel));
        return (colour, alpha);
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
            distance = MathF.Min(distance, SpritePainter.SegmentDistance(p, a, b));
            // Even-odd test: each edge crossed to the right of p flips inside. The first condition
            // also rules out level edges, which would divide by zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)) inside = !inside;
        }
        return inside ? -distance : distance;
    }
}

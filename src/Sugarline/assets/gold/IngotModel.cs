/*
 * Builds the gold bar's mesh, centred on the origin, from four stacked eight-cornered rings joined
 * by strips and closed by a polygon at each end. The ingot template uses BottomSize for its box
 * collider, so mesh and collider sizes must change together.
 */
using System.Numerics;
using Sugarline.Assets.Models;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Rendering.Meshes;

namespace Sugarline.Assets.Gold;

/// <summary>A classic gold bar: a tapered block with chamfered corners and bevelled edges that catch the light.</summary>
internal static class IngotModel
{
    public const float Height = 0.3f;
    public static readonly Vector3 BottomSize = new(0.9f, Height, 0.42f);

    private const float Bevel = 0.03f;
    private const float Chamfer = 0.045f;

    public static Mesh Build()
    {
        var b = new MeshBuilder();
        var half = Height / 2f;
        // Half of BottomSize's 0.9 by 0.42.
        var bottom = new Vector2(0.45f, 0.21f);
        var top = new Vector2(0.34f, 0.13f);
        // The rings sit at y = -0.15, -0.12, 0.12 and 0.15; the outer two are drawn in by Bevel to
        // slope the edges.
        var rings = new[]
        {
            Outline(bottom - new Vector2(Bevel), -half),
            Outline(bottom, -half + Bevel),
            Outline(top, half - Bevel),
            Outline(top - new Vector2(Bevel), half),
        };
        for (var r = 0; r + 1 < rings.Length; r++)
        {
            // Repeating the first corner gives nine points, so the strip also covers the eighth
            // side.
            b.Strip(Closed(rings[r]), Closed(rings[r + 1]));
        }
        b.Polygon(rings[0], -Vector3.UnitY);
        b.Polygon(rings[^1], Vector3.UnitY);
        return b.Build(AssetPaths.GOLD_INGOT);
    }

    /// <summary>Eight corners of a chamfered rectangle, running the way the lathe turns (from +x towards -z).</summary>
    private static Vector3[] Outline(Vector2 half, float y)
    {
        // The limit keeps cuts from meeting on a narrow ring; the smallest half-width, 0.10,
        // allows 0.05, so 0.045 stands.
        var c = MathF.Min(Chamfer, MathF.Min(half.X, half.Y) * 0.5f);
        (float X, float W)[] corners =
        [
            (half.X, -(half.Y - c)), (half.X, half.Y - c), (half.X - c, half.Y), (-(half.X - c), half.Y),
            (-half.X, half.Y - c), (-half.X, -(half.Y - c)), (-(half.X - c), -half.Y), (half.X - c, -half.Y),
        ];
        return corners.Select(p => new Vector3(p.X, y, -p.W)).ToArray();
    }

    private static Vector3[] Closed(Vector3[] ring) => [.. ring, ring[0]];
}

using System.Numerics;
using Sugarline.Assets.Models;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Rendering.Meshes;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Timing;

namespace Sugarline.Assets.Scenery;

/// <summary>
/// A speckled pastel egg, centred on the origin, cracked into eight shell pieces along a zigzag line a little
/// above its middle: four pieces below, four above, each a curved shell with an inside and cut edges. Every
/// piece's mesh is centred on its own origin, so it can fly off and tumble about its middle.
/// </summary>
internal static class EggModel
{
    public const float HalfHeight = 0.75f;
    public const float Radius = 0.56f;

    private const int Around = 24;
    private const int PiecesPerHalf = 4;
    private const int ColumnsPerPiece = Around / PiecesPerHalf;
    private const int Rows = 5;
    private const float Crack = 0.56f * MathF.PI;
    private const float CrackTeeth = 0.09f;
    private const float InnerScale = 0.935f;
    private const int SpecklesPerPiece = 6;

    public static IReadOnlyList<ModelPart> Build(AssetMaterials materials)
    {
        // A fixed seed of its own: every registration speckles the shell the same way, and the game's draws stay untouched.
        var random = new RandomSource(11);
        var pieces = new List<ModelPart>();
        for (var half = 0; half < 2; half++)
        {
            var top = half == 1;
            for (var p = 0; p < PiecesPerHalf; p++)
            {
                // The top pieces are turned half a piece so the cracks between pieces do not meet in a cross.
                var firstColumn = p * ColumnsPerPiece + (top ? ColumnsPerPiece / 2 : 0);
                var from = 2f * MathF.PI * firstColumn / Around;
                var to = 2f * MathF.PI * (firstColumn + ColumnsPerPiece) / Around;
                pieces.Add(Piece($"Shell{pieces.Count}", from, to, top, random, materials));
            }
        }
        return pieces;
    }

    private static ModelPart Piece(string name, float from, float to, bool top, RandomSource random, AssetMaterials materials)
    {
        Vector3 Outer(float u, float v) => EggPoint(from + (to - from) * u, Latitude(from + (to - from) * u, v, top));
        Vector3 Inner(float u, float v) => Outer(u, v) * InnerScale;
        var centre = Centroid(Outer);

        var b = new MeshBuilder();
        b.PushTransform(-centre);
        b.Surface(Outer, ColumnsPerPiece, Rows);

        b.NextSubMesh();
        b.Surface((u, v) => Inner(1f - u, v), ColumnsPerPiece, Rows);
        // The cut edges: along the crack, and down the two meridians where this piece meets its neighbours.
        Edge(b, Outer, Inner, u => (u, top ? 0f : 1f), ColumnsPerPiece * 2, centre);
        Edge(b, Outer, Inner, v => (0f, v), Rows * 2, centre);
        Edge(b, Outer, Inner, v => (1f, v), Rows * 2, centre);

        b.NextSubMesh();
        for (var i = 0; i < SpecklesPerPiece; i++)
        {
            var u = 0.1f + 0.8f * random.Value;
            var v = 0.12f + 0.76f * random.Value;
            var at = Outer(u, v);
            var normal = Vector3.Normalize(Vector3.Cross(Outer(u + 0.01f, v) - Outer(u - 0.01f, v), Outer(u, v + 0.01f) - Outer(u, v - 0.01f)));
            b.PushTransform(at + normal * 0.003f, Rotations.FromTo(Vector3.UnitY, normal), new Vector3(0.6f + 0.9f * random.Value));
            b.Disc(0.022f, 6);
            b.PopTransform();
        }
        b.PopTransform();

        return new ModelPart(name, b.Build($"EggShell {name}"), [materials.EggShell, materials.EggInside, materials.EggSpeckle])
        {
            Position = centre,
        };
    }

    /// <summary>The latitude (0 at the bottom pole, pi at the top) of row fraction v of a piece, between a pole and the crack.</summary>
    private static float Latitude(float around, float v, bool top)
    {
        var crack = Crack + CrackTeeth * Zigzag(around);
        return top ? crack + (MathF.PI - crack) * v : crack * v;
    }

    /// <summary>+1 and -1 on alternate columns, straight in between: the teeth of the crack.</summary>
    private static float Zigzag(float around)
    {
        var s = around / (2f * MathF.PI) * Around;
        var phase = s - 2f * MathF.Floor(s / 2f);
        return phase < 1f ? 1f - 2f * phase : -1f + 2f * (phase - 1f);
    }

    /// <summary>A point of the egg: rounder and wider below, narrower towards the top.</summary>
    private static Vector3 EggPoint(float around, float latitude)
    {
        var y = -HalfHeight * MathF.Cos(latitude);
        var r = Radius * MathF.Sin(latitude) * (1f + 0.09f * MathF.Cos(latitude));
        return new Vector3(r * MathF.Cos(around), y, -r * MathF.Sin(around));
    }

    private static Vector3 Centroid(Func<float, float, Vector3> surface)
    {
        var sum = Vector3.Zero;
        var count = 0;
        for (var i = 0; i <= 4; i++)
        {
            for (var j = 0; j <= 4; j++)
            {
                sum += surface(i / 4f, j / 4f);
                count++;
            }
        }
        return sum / count;
    }

    /// <summary>The band of shell thickness along one border of a piece, turned to face away from the piece.</summary>
    private static void Edge(MeshBuilder b, Func<float, float, Vector3> outer, Func<float, float, Vector3> inner,
        Func<float, (float U, float V)> border, int steps, Vector3 centre)
    {
        var outside = new List<Vector3>();
        var inside = new List<Vector3>();
        for (var k = 0; k <= steps; k++)
        {
            var (u, v) = border((float)k / steps);
            outside.Add(outer(u, v));
            inside.Add(inner(u, v));
        }
        var middle = steps / 2;
        var along = outside[Math.Min(middle + 1, steps)] - outside[Math.Max(middle - 1, 0)];
        var facing = Vector3.Cross(along, inside[middle] - outside[middle]);
        if (Vector3.Dot(facing, outside[middle] - centre) < 0f)
        {
            outside.Reverse();
            inside.Reverse();
        }
        b.Strip(outside, inside);
    }
}

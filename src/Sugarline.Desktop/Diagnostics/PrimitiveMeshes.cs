/*
 * Builds box and sphere meshes centred on the origin, filling vertex and index lists that go to
 * Mesh as arrays. Both methods wind their triangles counter-clockwise as seen from outside, in
 * agreement with the normals. No state is kept between calls.
 */
using System.Numerics;
using Sugarline.Engine.Rendering;

namespace Sugarline.Desktop.Diagnostics;

/// <summary>Plain shapes for the host's own check scene, independent of the game's models.</summary>
internal static class PrimitiveMeshes
{
    /// <summary>An axis-aligned box centred on the origin, flat-shaded, with an optional colour per face.</summary>
    public static Mesh Box(string name, Vector3 size, Color[]? faceColors = null)
    {
        var half = size * 0.5f;
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        var positions = new List<Vector3>();
        var vertexNormals = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<int>();
        for (var f = 0; f < normals.Length; f++)
        {
            var n = normals[f];
            // Must not be parallel to n, or the cross product would be zero and the face would
            // collapse.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var start = positions.Count;
            foreach (var (a, b) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                // Each component of the sum is 1 or -1, so size (2, 4, 6) puts the first +X vertex
                // at (1, -2, -3).
                positions.Add((n + u * a + v * b) * half);
                vertexNormals.Add(n);
                // Colours follow the order of normals and repeat when fewer than six; a given
                // array needs at least one.
                colors.Add(faceColors is null ? Color.White : faceColors[f % faceColors.Length]);
            }
            indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        return new Mesh(name, positions.ToArray(), vertexNormals.ToArray(), indices.ToArray(),
            faceColors is null ? null : colors.ToArray());
    }

    /// <summary>A smooth latitude-longitude sphere.</summary>
    public static Mesh Sphere(string name, float radius, int segments = 32, int rings = 16)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        for (var r = 0; r <= rings; r++)
        {
            var polar = MathF.PI * r / rings;
            // Inclusive, so the last column closes the seam and the indices need no wrap-around.
            for (var s = 0; s <= segments; s++)
            {
                var azimuth = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                positions.Add(n * radius);
                normals.Add(n);
            }
        }
        var indices = new List<int>();
        var stride = segments + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                // With 32 segments the stride is 33, so r = 1, s = 2 gives a = 35 and b = 68,
                // directly below. At the poles one triangle per quad has no area.
                var a = r * stride + s;
                var b = a + stride;
                indices.AddRange([a, a + 1, b, a + 1, b + 1, b]);
            }
        }
        return new Mesh(name, positions.ToArray(), normals.ToArray(), indices.ToArray());
    }
}

using System.Numerics;
using Raylib_cs;
using EngineMesh = Sugarline.Engine.Rendering.Mesh;

namespace Sugarline.Desktop.Rendering;

/// <summary>Copies an engine mesh into raylib meshes, one run of chunks per sub-mesh, and uploads them.</summary>
internal static class MeshUpload
{
    public const int MaxChunkVertices = ushort.MaxValue;

    /// <summary>Normals this close (about a twentieth of a degree) shade the same.</summary>
    private const float NormalGrid = 1e-3f;

    public static unsafe GpuMesh Upload(EngineMesh mesh)
    {
        var slots = new Raylib_cs.Mesh[mesh.SubMeshes.Length][];
        var welded = Weld(mesh);
        var triangles = new int[mesh.Indices.Length];
        for (var i = 0; i < triangles.Length; i++) triangles[i] = welded[mesh.Indices[i]];
        for (var s = 0; s < slots.Length; s++)
        {
            var sub = mesh.SubMeshes[s];
            var chunks = new List<Raylib_cs.Mesh>();
            foreach (var (vertices, indices) in Chunk(triangles.AsSpan(sub.IndexStart, sub.IndexCount)))
            {
                var m = Build(mesh, vertices, indices);
                Raylib.UploadMesh(ref m, false);
                chunks.Add(m);
            }
            slots[s] = chunks.ToArray();
        }
        return new GpuMesh(slots);
    }

    public static void Unload(GpuMesh gpu)
    {
        foreach (var slot in gpu.Slots)
        {
            foreach (var m in slot) Raylib.UnloadMesh(m);
        }
    }

    /// <summary>
    /// For each vertex, the first vertex with the same position, colour and (to within rounding) normal. The
    /// models are built face by face, so flat faces repeat their corners; drawing each corner once saves the
    /// software renderer, which shades every vertex of every draw on one thread, most of its vertex work. The two
    /// triangles of a flat quad get their normals from different cross products, which agree only to the last few
    /// bits, so normals are compared on a grid far finer than any shading difference.
    /// </summary>
    public static int[] Weld(EngineMesh mesh)
    {
        var first = new Dictionary<(Vector3, Vector3, Sugarline.Engine.Rendering.Color), int>(mesh.Positions.Length);
        var map = new int[mesh.Positions.Length];
        for (var i = 0; i < map.Length; i++)
        {
            var key = (mesh.Positions[i], OnNormalGrid(mesh.Normals[i]), mesh.Colors is { } colors ? colors[i] : default);
            if (!first.TryGetValue(key, out var canonical))
            {
                canonical = i;
                first.Add(key, i);
            }
            map[i] = canonical;
        }
        return map;
    }

    private static Vector3 OnNormalGrid(Vector3 normal) =>
        new(MathF.Round(normal.X / NormalGrid), MathF.Round(normal.Y / NormalGrid), MathF.Round(normal.Z / NormalGrid));

    /// <summary>
    /// Splits a triangle list into runs that each use at most <see cref="MaxChunkVertices"/> distinct vertices,
    /// giving each run its vertices (indices into the source mesh) and its triangles re-indexed into them.
    /// </summary>
    public static List<(List<int> Vertices, List<ushort> Indices)> Chunk(ReadOnlySpan<int> triangles)
    {
        var chunks = new List<(List<int>, List<ushort>)>();
        var remap = new Dictionary<int, ushort>();
        var vertices = new List<int>();
        var indices = new List<ushort>();
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            if (vertices.Count > MaxChunkVertices - 3)
            {
                chunks.Add((vertices, indices));
                remap = new Dictionary<int, ushort>();
                vertices = [];
                indices = [];
            }
            for (var k = 0; k < 3; k++)
            {
                var source = triangles[t + k];
                if (!remap.TryGetValue(source, out var local))
                {
                    local = (ushort)vertices.Count;
                    remap[source] = local;
                    vertices.Add(source);
                }
                indices.Add(local);
            }
        }
        if (indices.Count > 0) chunks.Add((vertices, indices));
        return chunks;
    }

    private static unsafe Raylib_cs.Mesh Build(EngineMesh mesh, List<int> vertices, List<ushort> indices)
    {
        var m = new Raylib_cs.Mesh { VertexCount = vertices.Count, TriangleCount = indices.Count / 3 };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(vertices.Count * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(vertices.Count * 3 * sizeof(float)));
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Count * sizeof(ushort)));
        var positions = new Span<float>(m.Vertices, vertices.Count * 3);
        var normals = new Span<float>(m.Normals, vertices.Count * 3);
        for (var i = 0; i < vertices.Count; i++)
        {
            var p = mesh.Positions[vertices[i]];
            var n = mesh.Normals[vertices[i]];
            positions[i * 3] = p.X;
            positions[i * 3 + 1] = p.Y;
            positions[i * 3 + 2] = p.Z;
            normals[i * 3] = n.X;
            normals[i * 3 + 1] = n.Y;
            normals[i * 3 + 2] = n.Z;
        }
        if (mesh.Colors is { } colors)
        {
            m.Colors = (byte*)Raylib.MemAlloc((uint)(vertices.Count * 4));
            var bytes = new Span<byte>(m.Colors, vertices.Count * 4);
            for (var i = 0; i < vertices.Count; i++)
            {
                var c = RaylibColors.ToRaylib(colors[vertices[i]]);
                bytes[i * 4] = c.R;
                bytes[i * 4 + 1] = c.G;
                bytes[i * 4 + 2] = c.B;
                bytes[i * 4 + 3] = c.A;
            }
        }
        indices.ToArray().CopyTo(new Span<ushort>(m.Indices, indices.Count));
        return m;
    }
}

using System.Numerics;
using Sugarline.Desktop.Rendering;
using Sugarline.Engine.Rendering;

namespace Sugarline.Tests.Desktop;

public sealed class MeshUploadTests
{
    [Theory]
    [InlineData(12, 1)]
    [InlineData(MeshUpload.MaxChunkVertices, 1)]
    [InlineData(MeshUpload.MaxChunkVertices + 3, 2)]
    [InlineData(200_001, 4)]
    public void Triangles_are_split_into_sixteen_bit_chunks_without_losing_any(int vertexCount, int expectedChunks)
    {
        // A strip of separate triangles over vertices 0..n-1, walked backwards so the order has to be kept by index.
        var triangles = Enumerable.Range(0, vertexCount / 3 * 3).Reverse().ToArray();

        var chunks = MeshUpload.Chunk(triangles);

        Assert.Equal(expectedChunks, chunks.Count);
        var rebuilt = new List<int>();
        foreach (var (vertices, indices) in chunks)
        {
            Assert.InRange(vertices.Count, 1, MeshUpload.MaxChunkVertices);
            rebuilt.AddRange(indices.Select(i => vertices[i]));
        }
        Assert.Equal(triangles, rebuilt);
    }

    [Fact]
    public void Shared_vertices_are_kept_once_per_chunk()
    {
        var chunks = MeshUpload.Chunk([0, 1, 2, 2, 1, 3, 3, 1, 0]);

        var (vertices, indices) = Assert.Single(chunks);
        Assert.Equal([0, 1, 2, 3], vertices);
        Assert.Equal(new ushort[] { 0, 1, 2, 2, 1, 3, 3, 1, 0 }, indices);
    }

    [Fact]
    public void Corners_repeated_with_the_same_normal_and_colour_are_drawn_once()
    {
        // Two triangles of one flat quad built face by face, and a corner at the same place on a different face.
        Vector3[] positions = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(1, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0)];
        Vector3[] normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitX];
        var mesh = new Mesh("Quad", positions, normals, [0, 1, 2, 3, 5, 4, 6, 5, 3]);

        Assert.Equal([0, 1, 2, 1, 2, 5, 6], MeshUpload.Weld(mesh));
    }

    [Fact]
    public void Corners_whose_normals_differ_only_in_rounding_are_drawn_once_and_a_visible_bend_is_kept()
    {
        // A flat quad whose second triangle got its normal from another cross product, and a corner bent by 3 degrees.
        var rounded = Vector3.Normalize(new Vector3(1e-6f, -2e-6f, 1f));
        var bent = Vector3.Normalize(new Vector3(0.05f, 0f, 1f));
        Vector3[] positions = [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 0, 0), new(1, 1, 0), new(0, 1, 0), new(0, 1, 0)];
        Vector3[] normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, rounded, rounded, rounded, bent];
        var mesh = new Mesh("Quad", positions, normals, [0, 1, 2, 3, 4, 5, 0, 2, 6]);

        Assert.Equal([0, 1, 2, 0, 2, 5, 6], MeshUpload.Weld(mesh));
    }
}

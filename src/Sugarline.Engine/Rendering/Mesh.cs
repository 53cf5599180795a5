using System.Numerics;

namespace Sugarline.Engine.Rendering;

/// <summary>
/// Triangle geometry. Built once and shared by every object that shows it, so the renderer
/// uploads it once. Sub-meshes map index runs to the material slots of a <see cref="MeshRenderer"/>.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, int[] indices, Color[]? colors = null,
        SubMesh[]? subMeshes = null)
    {
        if (normals.Length != positions.Length)
            throw new ArgumentException($"Mesh '{name}': {normals.Length} normals for {positions.Length} positions.");
        if (colors is not null && colors.Length != positions.Length)
            throw new ArgumentException($"Mesh '{name}': {colors.Length} colours for {positions.Length} positions.");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{name}': index count {indices.Length} is not a multiple of 3.");
        foreach (var index in indices)
        {
            if ((uint)index >= (uint)positions.Length)
                throw new ArgumentException($"Mesh '{name}': index {index} is out of range.");
        }

        Name = name;
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        SubMeshes = subMeshes ?? [new SubMesh(0, indices.Length)];
        Bounds = BoundingBox.FromPoints(positions);
    }

    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }

    /// <summary>Optional per-vertex tint, multiplied with the material colour.</summary>
    public Color[]? Colors { get; }

    public int[] Indices { get; }
    public SubMesh[] SubMeshes { get; }
    public BoundingBox Bounds { get; }
    public int TriangleCount => Indices.Length / 3;

    /// <summary>
    /// A cheaper stand-in with the same material slots, drawn instead when the mesh shows smaller on screen than
    /// <see cref="SimplerBelowPixels"/> across; it may have a simpler one of its own.
    /// </summary>
    public Mesh? Simpler { get; init; }

    /// <summary>On-screen size, in pixels across the mesh's bounds, below which <see cref="Simpler"/> is drawn.</summary>
    public float SimplerBelowPixels { get; init; }

    /// <summary>The mesh to draw at this on-screen size: this one, or the simplest stand-in the size allows.</summary>
    public Mesh ForPixels(float pixelsAcross)
    {
        var mesh = this;
        while (mesh.Simpler is { } simpler && pixelsAcross < mesh.SimplerBelowPixels) mesh = simpler;
        return mesh;
    }

    public override string ToString() => $"{Name} ({TriangleCount} triangles)";
}

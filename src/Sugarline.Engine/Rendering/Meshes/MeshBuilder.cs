using System.Numerics;

namespace Sugarline.Engine.Rendering.Meshes;

/// <summary>
/// Collects the triangles of one <see cref="Mesh"/>. Vertices go through the current transform, so a model is
/// composed by pushing a placement, adding a primitive and popping again; they carry the current vertex colour;
/// <see cref="NextSubMesh"/> starts the triangles of the next material slot. Front faces wind counter-clockwise
/// seen from the side their normal points to, and stay so under mirroring transforms.
/// </summary>
public sealed partial class MeshBuilder
{
    // Triangles this thin (squared doubled area) are dropped: they come from poles and creases and draw nothing.
    private const float DegenerateAreaSquared = 1e-14f;

    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<int> indices = [];
    private readonly List<int> subMeshStarts = [0];
    private readonly Stack<Matrix4x4> savedTransforms = new();
    private Matrix4x4 transform = Matrix4x4.Identity;
    private Matrix4x4 normalTransform = Matrix4x4.Identity;
    private bool mirrored;

    /// <summary>Placement applied to every vertex added from now on (row vectors: local * Transform).</summary>
    public Matrix4x4 Transform
    {
        get => transform;
        set
        {
            transform = value;
            // Normals follow the inverse transpose so that stretched spheres keep normals at right angles to the surface.
            normalTransform = Matrix4x4.Invert(value, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
            mirrored = value.GetDeterminant() < 0f;
        }
    }

    /// <summary>Vertex colour of everything added from now on; multiplied with the material colour when drawn.</summary>
    public Color Color { get; set; } = Color.White;

    public int VertexCount => positions.Count;
    public int TriangleCount => indices.Count / 3;
    public int SubMeshCount => subMeshStarts.Count;

    /// <summary>Places what follows by <paramref name="local"/> inside the current transform, until <see cref="PopTransform"/>.</summary>
    public void PushTransform(Matrix4x4 local)
    {
        savedTransforms.Push(transform);
        Transform = local * transform;
    }

    public void PushTransform(Vector3 position) => PushTransform(Matrix4x4.CreateTranslation(position));

    public void PushTransform(Vector3 position, Quaternion rotation) =>
        PushTransform(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));

    public void PushTransform(Vector3 position, Quaternion rotation, Vector3 scale) =>
        PushTransform(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));

    public void PopTransform()
    {
        if (savedTransforms.Count == 0)
            throw new InvalidOperationException("PopTransform without a matching PushTransform.");
        Transform = savedTransforms.Pop();
    }

    /// <summary>Triangles added from now on belong to the next sub-mesh (the next material slot).</summary>
    public void NextSubMesh() => subMeshStarts.Add(indices.Count);

    public int AddVertex(Vector3 position, Vector3 normal) => AddVertex(position, normal, Color);

    /// <summary>Adds a vertex given in the current transform's space; returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        positions.Add(Vector3.Transform(position, transform));
        normals.Add(SafeNormalize(Vector3.TransformNormal(normal, normalTransform), Vector3.UnitY));
        colors.Add(color);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle of earlier vertices, counter-clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        CheckIndex(a);
        CheckIndex(b);
        CheckIndex(c);
        if (mirrored) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds the quad a-b-c-d (counter-clockwise from its front) as two triangles.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>The mesh of everything added so far. The builder can go on and build more meshes.</summary>
    public Mesh Build(string name)
    {
        var subMeshes = new SubMesh[subMeshStarts.Count];
        for (var i = 0; i < subMeshStarts.Count; i++)
        {
            var end = i + 1 < subMeshStarts.Count ? subMeshStarts[i + 1] : indices.Count;
            subMeshes[i] = new SubMesh(subMeshStarts[i], end - subMeshStarts[i]);
        }
        // All-white vertex colours change nothing when drawn; leaving them out saves the renderer a buffer.
        var tinted = colors.Exists(c => c != Color.White);
        return new Mesh(name, positions.ToArray(), normals.ToArray(), indices.ToArray(),
            tinted ? colors.ToArray() : null, subMeshes);
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)positions.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"No vertex {index}: the builder holds {positions.Count}.");
    }

    /// <summary>Adds the triangle unless it has no area once placed (poles, creases, closed profile ends).</summary>
    private void AddTriangleIfVisible(int a, int b, int c)
    {
        var cross = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (cross.LengthSquared() > DegenerateAreaSquared) AddTriangle(a, b, c);
    }

    /// <summary>A triangle with its own three vertices and its face normal (flat shading).</summary>
    private void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var cross = Vector3.Cross(b - a, c - a);
        var placed = Vector3.Cross(Vector3.Transform(b, transform) - Vector3.Transform(a, transform),
            Vector3.Transform(c, transform) - Vector3.Transform(a, transform));
        if (placed.LengthSquared() <= DegenerateAreaSquared) return;
        var normal = Vector3.Normalize(cross);
        var ia = AddVertex(a, normal);
        var ib = AddVertex(b, normal);
        var ic = AddVertex(c, normal);
        AddTriangle(ia, ib, ic);
    }

    /// <summary>
    /// Emits a grid of (columns + 1) x (rows + 1) points. The front of each cell faces along
    /// d(point)/d(column) x d(point)/d(row); callers pick their parameter directions to make that the outside.
    /// </summary>
    private void EmitGrid(int columns, int rows, Func<int, int, Vector3> point, Func<int, int, Vector3> normal, MeshShading shading)
    {
        if (shading == MeshShading.Flat)
        {
            for (var j = 0; j < rows; j++)
            {
                for (var i = 0; i < columns; i++)
                {
                    var p00 = point(i, j);
                    var p10 = point(i + 1, j);
                    var p11 = point(i + 1, j + 1);
                    var p01 = point(i, j + 1);
                    AddFlatTriangle(p00, p10, p11);
                    AddFlatTriangle(p00, p11, p01);
                }
            }
            return;
        }

        var first = VertexCount;
        for (var j = 0; j <= rows; j++)
        {
            for (var i = 0; i <= columns; i++) AddVertex(point(i, j), normal(i, j));
        }
        int Index(int i, int j) => first + j * (columns + 1) + i;
        for (var j = 0; j < rows; j++)
        {
            for (var i = 0; i < columns; i++)
            {
                AddTriangleIfVisible(Index(i, j), Index(i + 1, j), Index(i + 1, j + 1));
                AddTriangleIfVisible(Index(i, j), Index(i + 1, j + 1), Index(i, j + 1));
            }
        }
    }

    /// <summary>Direction around the y axis at angle <paramref name="angle"/>: +x at 0, turning towards -z.</summary>
    private static Vector3 Around(float angle, float radius, float y) =>
        new(radius * MathF.Cos(angle), y, -radius * MathF.Sin(angle));

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        var length = v.Length();
        return length > 1e-12f && float.IsFinite(length) ? v / length : fallback;
    }

    private static void CheckSegments(int segments, int minimum, string name)
    {
        if (segments < minimum)
            throw new ArgumentOutOfRangeException(name, segments, $"At least {minimum} segments are needed.");
    }
}

/*
 * Checks generated meshes by geometry instead of by stored vertex lists. A test feeds shapes to a
 * MeshBuilder, calls Build and measures the result: edges must pair up, the signed volume must
 * match a formula, and normals must agree with the faces or the exact surface. OpenEdges and
 * SignedVolume do the measuring for the table of solids, and the volume is only meaningful once
 * the edges show the mesh to be closed. The coin tests at the end check which simpler mesh is
 * picked for a size on screen.
 */
using System.Numerics;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Rendering.Meshes;

namespace Sugarline.Tests.Game.Assets;

public class MeshBuilderTests
{
    /// <summary>
    /// Maps a name to a shape and its ideal volume. The capsule's height of 2 includes its caps,
    /// which leaves a cylinder 1 long plus one ball of radius 0.5. The lathe profile repeats its
    /// corners for sharp creases and sweeps a cylinder of radius 1 and height 1, so its volume is
    /// pi. The star is ten triangles of area 0.5 * 1 * 0.5 * sin(36°), about 1.47 in all, times its
    /// depth. The tube's 1.03 is the length of its path, 0.510 + 0.520.
    /// </summary>
    private static readonly Dictionary<string, (Action<MeshBuilder> Build, float Volume)> Solids = new()
    {
        ["box"] = (b => b.Box(new Vector3(1f, 2f, 3f)), 6f),
        ["rounded box"] = (b => b.Box(new Vector3(1f, 2f, 3f), 0.2f, 3), RoundedBoxVolume(new Vector3(1f, 2f, 3f), 0.2f)),
        ["sphere"] = (b => b.Sphere(1f, 24, 16), 4f / 3f * MathF.PI),
        ["flat sphere"] = (b => b.Sphere(1f, 24, 16, MeshShading.Flat), 4f / 3f * MathF.PI),
        ["ellipsoid"] = (b => b.Ellipsoid(new Vector3(1f, 2f, 0.5f), 24, 16), 4f / 3f * MathF.PI),
        ["cylinder"] = (b => b.Cylinder(0.5f, 2f, 32), MathF.PI * 0.25f * 2f),
        ["frustum"] = (b => b.Frustum(1f, 0.5f, 1f, 32), MathF.PI / 3f * (1f + 0.5f + 0.25f)),
        ["cone"] = (b => b.Cone(1f, 1f, 32), MathF.PI / 3f),
        ["capsule"] = (b => b.Capsule(0.5f, 2f, 24, 12), MathF.PI * 0.25f + 4f / 3f * MathF.PI * 0.125f),
        ["torus"] = (b => b.Torus(1f, 0.25f, 32, 16), 2f * MathF.PI * MathF.PI * 0.0625f),
        ["lathe"] = (b => b.Lathe([new(0f, 0f), new(1f, 0f), new(1f, 0f), new(1f, 1f), new(1f, 1f), new(0f, 1f)], 32), MathF.PI),
        ["star prism"] = (b => b.StarPrism(5, 1f, 0.5f, 0.2f), 5f * 0.5f * MathF.Sin(MathF.PI / 5f) * 0.2f),
        // Puffed faces add two low pyramids over the star: a third of its area times the puff, twice.
        ["puffed star"] = (b => b.StarPrism(5, 1f, 0.5f, 0.2f, puff: 0.1f), 5f * 0.5f * MathF.Sin(MathF.PI / 5f) * (0.2f + 2f / 3f * 0.1f)),
        ["bevelled star"] = (b => b.StarPrism(5, 1f, 0.5f, 0.2f, bevel: 0.03f), 5f * 0.5f * MathF.Sin(MathF.PI / 5f) * 0.2f),
        ["tube"] = (b => b.Tube([new(0f, 0f, 0f), new(0.5f, 0.1f, 0f), new(1f, 0f, 0.1f)], 0.1f, 16), MathF.PI * 0.01f * 1.03f),
    };

    /// <summary>
    /// The theory receives only the keys and looks the shape up again, so a new entry in the table
    /// becomes a test case by itself.
    /// </summary>
    public static TheoryData<string> SolidNames() => new(Solids.Keys);

    [Theory]
    [MemberData(nameof(SolidNames))]
    public void Solids_are_closed_face_outwards_and_hold_their_volume(string name)
    {
        var (build, volume) = Solids[name];
        var builder = new MeshBuilder();
        build(builder);

        var mesh = builder.Build(name);

        // Closedness comes first, because the volume sum below depends on the origin if the
        // surface has a hole. The volume range reaches further down than up since flat facets
        // inside a curved surface lose some volume: a 32-sided cylinder holds about 99.4% of the
        // round one.
        Assert.Empty(OpenEdges(mesh));
        Assert.Empty(AssetMeshTests.Disagreements(mesh));
        // Outward faces give a positive volume by the divergence theorem; its size checks the shape's scale.
        Assert.InRange(SignedVolume(mesh), volume * 0.9f, volume * 1.05f);
    }

    /// <summary>
    /// Each case has an odd number of negative factors, one or three, so the transform turns the
    /// shape inside out unless the builder reverses the triangles' winding.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 1f)]
    [InlineData(1f, -2f, 1f)]
    [InlineData(-1f, -1f, -1f)]
    public void Mirroring_transforms_keep_fronts_outside(float x, float y, float z)
    {
        var builder = new MeshBuilder();
        builder.PushTransform(new Vector3(3f, 0f, 0f), Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f), new Vector3(x, y, z));
        builder.Torus(1f, 0.3f);
        builder.PopTransform();

        var mesh = builder.Build("mirrored");

        // The shift of 3 along x does not affect this, as the signed volume of a closed mesh is
        // the same wherever it stands.
        Assert.True(SignedVolume(mesh) > 0f);
        Assert.Empty(AssetMeshTests.Disagreements(mesh));
    }

    [Fact]
    public void Stretched_normals_stay_at_right_angles_to_the_surface()
    {
        var builder = new MeshBuilder();
        // Normals cannot be scaled like positions here; they need the inverse factors. On a sphere
        // the direction (1, 1, 0) becomes (1/3, 1, 0) after this stretch, not (3, 1, 0).
        builder.PushTransform(Vector3.Zero, Quaternion.Identity, new Vector3(3f, 1f, 0.5f));
        builder.Sphere(1f, 12, 8);
        builder.PopTransform();

        var mesh = builder.Build("stretched");

        // The ellipsoid x^2/9 + y^2 + z^2/0.25 = 1 has its gradient (x/9, y, z/0.25) along the normal.
        var radii = new Vector3(3f, 1f, 0.5f);
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            // Dividing by the squared radii gives the gradient up to a constant factor, which
            // normalizing removes.
            var expected = Vector3.Normalize(mesh.Positions[i] / (radii * radii));
            // A dot product of 0.999 allows about 2.6 degrees between the two directions.
            Assert.True(Vector3.Dot(expected, mesh.Normals[i]) > 0.999f, $"normal {mesh.Normals[i]} at {mesh.Positions[i]}");
        }
    }

    [Fact]
    public void Flat_shading_gives_every_triangle_its_face_normal()
    {
        var builder = new MeshBuilder();
        builder.Sphere(1f, 8, 6, MeshShading.Flat);
        builder.StarPrism(5, 1f, 0.4f, 0.3f, 0.05f, 0.05f);

        var mesh = builder.Build("faceted");

        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            // The cross product of two edges from the first corner follows the winding, so this
            // also fails when a normal points to the back of its triangle.
            var face = Vector3.Normalize(Vector3.Cross(
                mesh.Positions[mesh.Indices[t + 1]] - mesh.Positions[mesh.Indices[t]],
                mesh.Positions[mesh.Indices[t + 2]] - mesh.Positions[mesh.Indices[t]]));
            // All three corners must carry the face's normal, so triangles at an angle to each
            // other cannot share a vertex.
            for (var k = 0; k < 3; k++) Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[t + k]]) > 0.9999f);
        }
    }

    [Fact]
    public void A_repeated_profile_point_is_a_sharp_crease()
    {
        var builder = new MeshBuilder();
        // Radius 1 and height 2 about the origin put the top rim at y = 1, where a rim corner lies
        // sqrt(1 + 1) from the origin; the filter below picks vertices by these two numbers.
        builder.Cylinder(1f, 2f, 8);

        var mesh = builder.Build("crease");

        // Along the top rim the side's outward normals and the cap's upward ones meet without blending.
        var rim = Enumerable.Range(0, mesh.Positions.Length)
            .Where(i => MathF.Abs(mesh.Positions[i].Y - 1f) < 1e-5f && MathF.Abs(mesh.Positions[i].Length() - MathF.Sqrt(2f)) < 1e-4f)
            .Select(i => mesh.Normals[i]).ToList();
        Assert.Contains(rim, n => n.Y > 0.9999f);
        Assert.Contains(rim, n => MathF.Abs(n.Y) < 1e-4f);
        // A vertex shared by side and cap would average the two normals to a Y of about 0.71,
        // which falls in this range.
        Assert.DoesNotContain(rim, n => n.Y is > 0.01f and < 0.99f);
    }

    [Fact]
    public void Sub_meshes_split_the_indices_in_order_and_white_meshes_carry_no_colours()
    {
        var builder = new MeshBuilder();
        builder.Box(Vector3.One);
        builder.NextSubMesh();
        builder.Sphere(0.5f);
        builder.NextSubMesh();
        builder.Disc(0.5f, 8);

        var mesh = builder.Build("slots");

        Assert.Equal(3, mesh.SubMeshes.Length);
        // A box has 6 faces of 2 triangles with 3 indices each, 36 in all.
        Assert.Equal(new SubMesh(0, 36), mesh.SubMeshes[0]);
        // Each range must begin where the one before ends and the last must end with the index
        // list, so no triangle is lost or drawn twice.
        Assert.Equal(mesh.SubMeshes[0].IndexCount, mesh.SubMeshes[1].IndexStart);
        Assert.Equal(mesh.SubMeshes[1].IndexStart + mesh.SubMeshes[1].IndexCount, mesh.SubMeshes[2].IndexStart);
        Assert.Equal(mesh.Indices.Length, mesh.SubMeshes[2].IndexStart + mesh.SubMeshes[2].IndexCount);
        // Eight sides make a fan of eight triangles.
        Assert.Equal(8 * 3, mesh.SubMeshes[2].IndexCount);
        // No colour was set, so the mesh carries none at all instead of a list of whites.
        Assert.Null(mesh.Colors);
    }

    [Fact]
    public void The_current_colour_tints_only_what_is_added_after_it()
    {
        var builder = new MeshBuilder();
        builder.Box(Vector3.One);
        // Vertices are appended, so this count is the index of the first vertex of the second box.
        var firstTinted = builder.VertexCount;
        var red = Color.FromHex("#ff0000");
        builder.Color = red;
        builder.Box(Vector3.One);

        var mesh = builder.Build("tinted");

        Assert.NotNull(mesh.Colors);
        // Once a colour is used the whole mesh needs a list, and the vertices added earlier must
        // be filled in as white.
        Assert.All(mesh.Colors[..firstTinted], c => Assert.Equal(Color.White, c));
        Assert.All(mesh.Colors[firstTinted..], c => Assert.Equal(red, c));
    }

    [Fact]
    public void Misuse_is_reported_at_once()
    {
        var builder = new MeshBuilder();
        // One vertex makes index 0 valid and index 1 the first one out of range, which the
        // triangle below uses.
        builder.AddVertex(Vector3.Zero, Vector3.UnitY);

        Assert.Throws<InvalidOperationException>(() => builder.PopTransform());
        Assert.Throws<ArgumentOutOfRangeException>(() => builder.AddTriangle(0, 0, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => builder.Sphere(1f, 2, 8));
        // Assert.Throws wants the exact type, so an ArgumentOutOfRangeException would fail this
        // line and the next although it derives from ArgumentException.
        Assert.Throws<ArgumentException>(() => builder.Lathe([Vector2.Zero]));
        Assert.Throws<ArgumentException>(() => builder.Strip([Vector3.Zero, Vector3.One], [Vector3.Zero]));
    }

    /// <summary>Edges (by welded positions) that are not met exactly once in each direction: holes or flipped faces.</summary>
    private static List<string> OpenEdges(Mesh mesh)
    {
        (long, long, long) Key(Vector3 p) => ((long)MathF.Round(p.X * 1e4f), (long)MathF.Round(p.Y * 1e4f), (long)MathF.Round(p.Z * 1e4f));
        // Counts each edge in its direction of travel. Positions are rounded to a grid of 0.0001
        // so that vertices doubled at creases and seams count as one point.
        var directed = new Dictionary<((long, long, long) From, (long, long, long) To), int>();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var edge = (Key(mesh.Positions[mesh.Indices[t + k]]), Key(mesh.Positions[mesh.Indices[t + (k + 1) % 3]]));
                directed[edge] = directed.GetValueOrDefault(edge) + 1;
            }
        }
        // In a closed mesh with consistent winding, neighbours run along their shared edge in
        // opposite directions. A hole leaves A -> B without B -> A; a flipped face gives A -> B
        // twice.
        return directed
            .Where(e => e.Value != 1 || directed.GetValueOrDefault((e.Key.To, e.Key.From)) != 1)
            .Select(e => $"{e.Key.From} -> {e.Key.To} x{e.Value}")
            .ToList();
    }

    /// <summary>A box with rounded edges is its inner box swept by a ball: faces, edge quarter-cylinders and corner eighths.</summary>
    private static float RoundedBoxVolume(Vector3 size, float r)
    {
        // For size (1, 2, 3) and radius 0.2 the inner box is (0.6, 1.6, 2.6). The sum is 2.496 +
        // 2.672 for the faces + 0.603 for the edges + 0.034 for the corners, about 5.80 against 6
        // for the sharp box.
        var i = size - new Vector3(2f * r);
        return i.X * i.Y * i.Z + 2f * r * (i.X * i.Y + i.Y * i.Z + i.X * i.Z) + MathF.PI * r * r * (i.X + i.Y + i.Z) + 4f / 3f * MathF.PI * r * r * r;
    }

    /// <summary>
    /// Adds up the signed tetrahedra between the origin and each triangle, six times too large
    /// until the final division. Parts outside the mesh cancel when it is closed, and the result is
    /// negative if the faces point inwards. The sum is kept in double to limit rounding.
    /// </summary>
    private static float SignedVolume(Mesh mesh)
    {
        var sum = 0.0;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            sum += Vector3.Dot(a, Vector3.Cross(b, c));
        }
        return (float)(sum / 6.0);
    }
}

public sealed class CoinDetailTests
{
    [Theory]
    [InlineData(200f, "Coin")]
    [InlineData(70f, "Coin (10 sides)")]
    [InlineData(30f, "Coin (8 sides)")]
    public void A_coin_is_drawn_with_fewer_sides_and_the_same_material_slots_the_smaller_it_shows(float pixelsAcross, string mesh)
    {
        var coin = Sugarline.Assets.Gold.CoinModel.Build();

        var drawn = coin.ForPixels(pixelsAcross);

        Assert.Equal(mesh, drawn.Name);
        // Materials are matched to sub-meshes by position, so a simpler mesh with fewer slots
        // would lose or shift them.
        Assert.Equal(coin.SubMeshes.Length, drawn.SubMeshes.Length);
        // Either the full coin itself is returned, or a mesh with under three quarters of its
        // triangles.
        Assert.True(drawn == coin || drawn.TriangleCount < coin.TriangleCount * 0.75f, $"{drawn} is hardly cheaper than {coin}");
        Assert.Empty(AssetMeshTests.Disagreements(drawn));
    }
}

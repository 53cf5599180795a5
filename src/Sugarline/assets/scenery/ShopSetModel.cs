using System.Numerics;
using Sugarline.Assets.Models;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Rendering.Meshes;

namespace Sugarline.Assets.Scenery;

/// <summary>
/// The sweet shop around the belt, in the belt's frame (the belt's top at y = 0, running along z, its middle at the
/// origin): a tiled counter top the belt sits on, side counters beside it with two tidy rows of sweet jars on each top,
/// walls at the sides with a shelf of jars each, and at the far end a back wall with two shelves of jars. Made of four merged meshes (a handful
/// of draws), all carrying their shading in their vertex colours and drawn unlit: the set covers most of the screen
/// and the software renderer pays per pixel. The walls' material takes the sky's colour, so gold mode shows on them.
/// </summary>
internal static class ShopSetModel
{
    /// <summary>Height of the counter top the belt stands on.</summary>
    public const float CounterTop = -0.45f;

    /// <summary>The back wall, this far beyond the belt's middle.</summary>
    public const float WallZ = 12.5f;

    /// <summary>The side walls stand this far from the belt's middle: a 21:9 window shows them from either level's camera.</summary>
    public const float HalfWidth = 17f;

    public const float NearZ = -22f;

    /// <summary>Inner and outer edge and top of the side counters.</summary>
    public const float SideCounterInner = 3.3f;
    public const float SideCounterOuter = 7.6f;
    public const float SideCounterTop = 0.75f;

    /// <summary>
    /// The side counters end here, in front of both levels' cameras, so their near ends show as counter fronts and
    /// the floor before them stays clear.
    /// </summary>
    public const float SideCounterNear = -5.5f;

    private const float CounterSlab = 0.14f;

    private static readonly Color TileLight = Color.FromHex("#fbe9f1");
    private static readonly Color TileDark = Color.FromHex("#f3d3e2");
    private static readonly Color CounterBody = Color.FromHex("#f4a9ca");
    private static readonly Color CounterKick = Color.FromHex("#d9829f");
    private static readonly Color CounterRim = Color.FromHex("#fff3f8");
    private static readonly Color ShelfWood = Color.FromHex("#e9b48f");

    private static readonly Color[] Contents =
    [
        Color.FromHex("#ff6fb5"), Color.FromHex("#3fcf9a"), Color.FromHex("#ffd84d"), Color.FromHex("#b99cff"),
        Color.FromHex("#ff9a3d"), Color.FromHex("#19c3e6"), Color.FromHex("#ef2b45"), Color.FromHex("#8c5a3c"),
    ];

    private static readonly Color[] Lids = [Color.FromHex("#ff5fa2"), Color.FromHex("#9b6bff"), Color.FromHex("#ffffff"), Color.FromHex("#3fcf9a")];

    public static AssetModel Build(Material floor, Material wall, Material furniture, Material jars) => new(
        new ModelPart("Floor", Floor(), [floor]),
        new ModelPart("BackWall", Walls(), [wall]),
        new ModelPart("Furniture", Baked(Furniture()), [furniture]),
        new ModelPart("Jars", Baked(Jars()), [jars]));

    /// <summary>The game's light, from above, a little to the side and from the viewer's end, as the surface shader has it.</summary>
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(0.35f, 1f, -0.55f));

    /// <summary>The mesh with the light's shading multiplied into its vertex colours, for drawing unlit.</summary>
    private static Mesh Baked(Mesh mesh)
    {
        var colors = new Color[mesh.Positions.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            var n = mesh.Normals[i];
            // Wrapped light as the surface shader gives it, with a touch more from the sky above.
            var light = 0.74f + 0.26f * Math.Clamp(Vector3.Dot(n, Light) * 0.75f + 0.25f, 0f, 1f) + 0.06f * (n.Y * 0.5f + 0.5f);
            var c = mesh.Colors?[i] ?? Color.White;
            colors[i] = new Color(MathF.Min(1f, c.R * light), MathF.Min(1f, c.G * light), MathF.Min(1f, c.B * light), c.A);
        }
        return new Mesh(mesh.Name, mesh.Positions, mesh.Normals, mesh.Indices, colors, mesh.SubMeshes);
    }

    /// <summary>Big tiles in two soft tints, a little darker towards the viewer for depth.</summary>
    private static Mesh Floor()
    {
        var builder = new MeshBuilder();
        const float tile = 2.2f;
        var columns = (int)MathF.Ceiling(2f * HalfWidth / tile);
        var rows = (int)MathF.Ceiling((WallZ - NearZ) / tile);
        for (var row = 0; row < rows; row++)
        {
            var z0 = NearZ + row * tile;
            var z1 = MathF.Min(WallZ, z0 + tile);
            var depth = (z0 - NearZ) / (WallZ - NearZ);
            for (var column = 0; column < columns; column++)
            {
                var x0 = -HalfWidth + column * tile;
                var x1 = x0 + tile;
                var baseColor = ((row + column) & 1) == 0 ? TileLight : TileDark;
                builder.Color = Shade(baseColor, 0.9f + 0.1f * depth);
                Quad(builder, new Vector3(x0, CounterTop, z0), new Vector3(x1, CounterTop, z0),
                    new Vector3(x1, CounterTop, z1), new Vector3(x0, CounterTop, z1), Vector3.UnitY);
            }
        }
        return builder.Build("ShopFloor");
    }

    /// <summary>The back wall and the two side walls from the counter up, darker at their feet, with a wainscot and a rail.</summary>
    private static Mesh Walls()
    {
        var builder = new MeshBuilder();
        var back = (Left: new Vector3(-HalfWidth, 0f, WallZ), Right: new Vector3(HalfWidth, 0f, WallZ));
        WallBands(builder, back.Left, back.Right);
        // Seen from inside the shop: the left wall runs from the near end to the back, the right one back again.
        WallBands(builder, new Vector3(HalfWidth, 0f, WallZ), new Vector3(HalfWidth, 0f, NearZ));
        WallBands(builder, new Vector3(-HalfWidth, 0f, NearZ), new Vector3(-HalfWidth, 0f, WallZ));
        return builder.Build("ShopWalls");
    }

    /// <summary>Bands of a wall from <paramref name="start"/> to <paramref name="end"/> (read from inside), facing the belt.</summary>
    private static void WallBands(MeshBuilder builder, Vector3 start, Vector3 end)
    {
        float[] heights = [CounterTop, 1.1f, 1.25f, 5f, 10f, 22f];
        float[] shades = [0.78f, 0.84f, 0.95f, 0.97f, 1f, 1f];
        var normal = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, end - start));
        for (var band = 0; band + 1 < heights.Length; band++)
        {
            var bottom = heights[band];
            var top = heights[band + 1];
            var first = builder.VertexCount;
            var lower = Shade(Color.White, shades[band]);
            var upper = Shade(Color.White, shades[band + 1]);
            // The rail between wainscot and wall is a lighter strip.
            if (band == 1) lower = upper = Color.White;
            builder.AddVertex(start with { Y = bottom }, normal, lower);
            builder.AddVertex(end with { Y = bottom }, normal, lower);
            builder.AddVertex(end with { Y = top }, normal, upper);
            builder.AddVertex(start with { Y = top }, normal, upper);
            builder.AddQuad(first, first + 3, first + 2, first + 1);
        }
    }

    /// <summary>
    /// The side counters, each a pink body with panelled fronts, a darker kick at its foot and a pale overhanging top,
    /// and the shelves along the back wall and the side walls.
    /// </summary>
    private static Mesh Furniture()
    {
        var builder = new MeshBuilder();
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            const float inner = SideCounterInner;
            const float outer = SideCounterOuter;
            var length = WallZ - SideCounterNear;
            var middleZ = (SideCounterNear + WallZ) / 2f;
            var bodyTop = SideCounterTop - CounterSlab;
            // The kick, set back under the body, then the body, then the top standing out past both fronts.
            builder.Color = CounterKick;
            builder.PushTransform(new Vector3(side * (inner + outer + 0.16f) / 2f, CounterTop + 0.09f, middleZ + 0.08f));
            builder.Box(new Vector3(outer - inner - 0.16f, 0.18f, length - 0.16f));
            builder.PopTransform();
            builder.Color = CounterBody;
            builder.PushTransform(new Vector3(side * (inner + outer) / 2f, (CounterTop + 0.18f + bodyTop) / 2f, middleZ));
            builder.Box(new Vector3(outer - inner, bodyTop - CounterTop - 0.18f, length));
            builder.PopTransform();
            builder.Color = CounterRim;
            builder.PushTransform(new Vector3(side * (inner + outer - 0.12f) / 2f, SideCounterTop - CounterSlab / 2f, middleZ - 0.06f));
            builder.Box(new Vector3(outer - inner + 0.12f, CounterSlab, length + 0.12f), 0.04f, 1);
            builder.PopTransform();
            // Pale stiles split the fronts into panels: along the side that faces the belt and across the near end.
            var panelHeight = bodyTop - CounterTop - 0.3f;
            var panelY = (CounterTop + 0.22f + bodyTop) / 2f;
            for (var z = SideCounterNear + 1.2f; z < WallZ - 0.5f; z += 2.4f)
            {
                builder.PushTransform(new Vector3(side * (inner - 0.03f), panelY, z));
                builder.Box(new Vector3(0.08f, panelHeight, 0.14f));
                builder.PopTransform();
            }
            foreach (var x in (ReadOnlySpan<float>)[inner + 0.25f, (inner + outer) / 2f, outer - 0.25f])
            {
                builder.PushTransform(new Vector3(side * x, panelY, SideCounterNear - 0.03f));
                builder.Box(new Vector3(0.14f, panelHeight, 0.08f));
                builder.PopTransform();
            }
        }
        builder.Color = ShelfWood;
        foreach (var y in Shelves)
        {
            builder.PushTransform(new Vector3(0f, y - 0.06f, WallZ - 0.35f));
            builder.Box(new Vector3(2f * HalfWidth, 0.12f, 0.7f));
            builder.PopTransform();
        }
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            builder.PushTransform(new Vector3(side * (HalfWidth - 0.35f), Shelves[0] - 0.06f, (NearZ + WallZ) / 2f));
            builder.Box(new Vector3(0.7f, 0.12f, WallZ - NearZ));
            builder.PopTransform();
        }
        return builder.Build("ShopFurniture");
    }

    private static readonly float[] Shelves = [1.9f, 3.7f];

    /// <summary>Jars full of sweets in rows on the side counters and along the shelves; each has its own colour and lid.</summary>
    private static Mesh Jars()
    {
        var builder = new MeshBuilder();
        var n = 0;
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            // Two even rows on each counter top, short jars at the front and tall ones behind, as a shop sets them
            // out; the rows begin a step back from the counter's near end so nothing looms at the camera.
            foreach (var (x, radius, height) in (ReadOnlySpan<(float, float, float)>)[(4.3f, 0.36f, 0.62f), (6.3f, 0.44f, 0.9f)])
            {
                for (var z = SideCounterNear + 1.5f; z < WallZ - 1f; z += 2.4f)
                {
                    Jar(builder, new Vector3(side * x, SideCounterTop, z), radius, height, n, 8);
                    n++;
                }
            }
            for (var z = -8f; z < WallZ - 1f; z += 2.4f)
            {
                Jar(builder, new Vector3(side * (HalfWidth - 0.4f), Shelves[0], z), 0.36f, 0.7f + 0.15f * (n % 3), n, 6);
                n++;
            }
        }
        foreach (var y in Shelves)
        {
            for (var x = -HalfWidth + 1.2f; x < HalfWidth - 0.8f; x += 2f)
            {
                Jar(builder, new Vector3(x, y, WallZ - 0.4f), 0.36f, 0.7f + 0.15f * (n % 3), n, 6);
                n++;
            }
        }
        return builder.Build("ShopJars");
    }

    /// <summary>
    /// A jar standing on <paramref name="foot"/>: a body the colour of its sweets, seen through pale glass, a glassy
    /// shoulder and a coloured lid.
    /// </summary>
    private static void Jar(MeshBuilder builder, Vector3 foot, float radius, float height, int n, int sides)
    {
        builder.Color = Color.Lerp(Contents[n % Contents.Length], Color.White, 0.15f);
        builder.PushTransform(foot + new Vector3(0f, height / 2f, 0f));
        builder.Cylinder(radius, height, sides);
        builder.PopTransform();
        builder.Color = Color.FromHex("#f4f1fb");
        builder.PushTransform(foot + new Vector3(0f, height + 0.09f, 0f));
        builder.Frustum(radius, radius * 0.72f, 0.18f, sides, caps: false);
        builder.PopTransform();
        builder.Color = Lids[n % Lids.Length];
        builder.PushTransform(foot + new Vector3(0f, height + 0.26f, 0f));
        builder.Cylinder(radius * 0.78f, 0.16f, sides);
        builder.PopTransform();
    }

    private static void Quad(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        var first = builder.VertexCount;
        builder.AddVertex(a, normal);
        builder.AddVertex(b, normal);
        builder.AddVertex(c, normal);
        builder.AddVertex(d, normal);
        // a b c d run clockwise seen from above (+y): wound counter-clockwise for the front face.
        builder.AddQuad(first, first + 3, first + 2, first + 1);
    }

    private static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);
}

using System.Numerics;
using Sugarline.Assets.Models;
using Sugarline.Engine.Rendering.Meshes;

namespace Sugarline.Assets.Sweets;

/// <summary>"CookieChoc_03": a flat, slightly lumpy golden cookie with dark chocolate chips, face to the front.</summary>
internal static class CookieModel
{
    // Half-section of the cookie from the centre of its underside round the edge to the centre of its top.
    private static readonly IReadOnlyList<Vector2> Profile = Array.AsReadOnly<Vector2>(
    [
        new(0f, -0.07f), new(0.3f, -0.075f), new(0.42f, -0.065f), new(0.47f, -0.035f), new(0.485f, 0f),
        new(0.47f, 0.04f), new(0.42f, 0.07f), new(0.3f, 0.085f), new(0f, 0.09f),
    ]);

    public static SweetAsset Build(AssetMaterials materials)
    {
        var b = new MeshBuilder();
        // Made lying flat about y, then tipped a quarter turn so its top looks at -z.
        b.PushTransform(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f));
        Dough(b);
        b.NextSubMesh();
        Chips(b);
        b.PopTransform();

        var model = AssetModel.Single(b.Build(AssetPaths.COOKIE), materials.Dough, materials.ChocolateChip);
        return new SweetAsset(AssetPaths.COOKIE, AssetPaths.ICON_COOKIE, model, new ColliderShape.Box(new Vector3(0.98f, 0.98f, 0.2f)))
        {
            IconAngles = new Vector3(-10f, 20f, 0f),
        };
    }

    private static void Dough(MeshBuilder b) => b.Surface(Point, 26, Profile.Count - 1);

    private static Vector3 Point(float u, float v)
    {
        var angle = u * 2f * MathF.PI;
        var position = v * (Profile.Count - 1);
        var index = Math.Min((int)position, Profile.Count - 2);
        var section = Vector2.Lerp(Profile[index], Profile[index + 1], position - index);
        // Lumps: a few slow waves round the edge, so the outline is home-made rather than machine-round.
        var lumps = 1f + 0.035f * MathF.Sin(angle * 7f) + 0.02f * MathF.Sin(angle * 13f + 1.3f);
        var radius = section.X * lumps;
        return new Vector3(radius * MathF.Cos(angle), section.Y, -radius * MathF.Sin(angle));
    }

    private static void Chips(MeshBuilder b)
    {
        // Chips sit on both faces; each is a squat faceted cone half sunk into the dough.
        (float X, float Z, float Size, bool Top)[] chips =
        [
            (0.05f, 0.02f, 1.1f, true), (0.24f, -0.12f, 0.9f, true), (-0.2f, -0.2f, 1f, true), (-0.25f, 0.15f, 0.85f, true),
            (0.15f, 0.27f, 1f, true), (0.3f, 0.12f, 0.8f, true), (-0.05f, -0.32f, 0.8f, true), (-0.05f, 0.3f, 0.7f, true),
            (0.02f, -0.1f, 1f, false), (0.25f, 0.15f, 0.9f, false), (-0.22f, 0.05f, 1f, false), (0.05f, 0.28f, 0.8f, false),
        ];
        for (var i = 0; i < chips.Length; i++)
        {
            var (x, z, size, top) = chips[i];
            var surface = top ? 0.085f : -0.072f;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 1.9f);
            var flip = top ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
            b.PushTransform(new Vector3(x, surface - (top ? 0.012f : -0.012f), z), turn * flip, new Vector3(size));
            b.Cone(0.065f, 0.06f, 6, shading: MeshShading.Flat);
            b.PopTransform();
        }
    }
}

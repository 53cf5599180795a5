using System.Numerics;
using Sugarline.Assets.Models;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Rendering.Meshes;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Timing;

namespace Sugarline.Assets.Sweets;

/// <summary>
/// "Donut_A_05": a golden ring with pink icing dripping over both faces and rainbow sprinkles, hole to the camera;
/// only the rim shows the dough.
/// </summary>
internal static class DonutModel
{
    private const float RingRadius = 0.3f;
    private const float TubeRadius = 0.17f;
    private const float IcingRadius = TubeRadius + 0.014f;

    /// <summary>Turns the top face's icing over onto the bottom face.</summary>
    private static readonly Quaternion Underside = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);

    private static readonly IReadOnlyList<Color> SprinkleColours = Array.AsReadOnly<Color>(
    [
        Color.FromHex("#ffffff"), Color.FromHex("#ffd23f"), Color.FromHex("#3ec1f3"),
        Color.FromHex("#7be36f"), Color.FromHex("#b36bff"), Color.FromHex("#ff5a5f"),
    ]);

    public static SweetAsset Build(AssetMaterials materials)
    {
        var b = new MeshBuilder();
        // Made lying about y with the icing on top, then tipped so the iced face looks at -z.
        b.PushTransform(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f));
        b.Torus(RingRadius, TubeRadius, 22, 10);
        b.NextSubMesh();
        b.Surface(IcingPoint, 30, 7);
        // Iced on both faces: a donut tumbled on the belt still looks like a donut, not a plain ring.
        b.PushTransform(Vector3.Zero, Underside);
        b.Surface(IcingPoint, 30, 7);
        b.PopTransform();
        b.NextSubMesh();
        Sprinkles(b);
        b.PushTransform(Vector3.Zero, Underside);
        Sprinkles(b);
        b.PopTransform();
        b.PopTransform();

        var model = AssetModel.Single(b.Build(AssetPaths.DONUT), materials.DonutDough, materials.Icing, materials.Sprinkles);
        return new SweetAsset(AssetPaths.DONUT, AssetPaths.ICON_DONUT, model, new ColliderShape.Box(new Vector3(0.96f, 0.96f, 0.36f)))
        {
            IconAngles = new Vector3(-10f, 20f, 0f),
        };
    }

    /// <summary>
    /// The icing: a skin over the top of the ring from just past its outer equator, over the top, to just past the
    /// inner one. The outer edge hangs lower in a few drips.
    /// </summary>
    private static Vector3 IcingPoint(float u, float v)
    {
        var around = u * 2f * MathF.PI;
        var drip = 0.25f + 0.22f * MathF.Pow(MathF.Max(0f, MathF.Sin(around * 5f + 0.4f)), 3f) + 0.05f * MathF.Sin(around * 11f);
        var innerEdge = 0.2f + 0.06f * MathF.Sin(around * 7f + 1f);
        var tube = -drip + (MathF.PI + innerEdge + drip) * v;
        return TorusPoint(around, tube, IcingRadius);
    }

    private static Vector3 TorusPoint(float around, float tube, float tubeRadius)
    {
        var radius = RingRadius + tubeRadius * MathF.Cos(tube);
        return new Vector3(radius * MathF.Cos(around), tubeRadius * MathF.Sin(tube), -radius * MathF.Sin(around));
    }

    private static void Sprinkles(MeshBuilder b)
    {
        // A fixed seed of its own: every registration scatters the sprinkles the same way, and the game's draws stay untouched.
        var random = new RandomSource(5);
        // Two dozen a face: both faces together stay inside a sweet's triangle budget.
        const int count = 24;
        for (var i = 0; i < count; i++)
        {
            var around = (i + 0.5f * random.Value) / count * 2f * MathF.PI;
            var tube = 0.35f + random.Value * 2.3f;
            var at = TorusPoint(around, tube, IcingRadius + 0.006f);
            var normal = Vector3.Normalize(at - TorusPoint(around, tube, 0f));
            var spin = random.Value * MathF.PI;
            var lie = Rotations.FromTo(Vector3.UnitY, normal);
            b.Color = SprinkleColours[i % SprinkleColours.Count];
            b.PushTransform(at, lie * Quaternion.CreateFromAxisAngle(Vector3.UnitY, spin));
            b.Box(new Vector3(0.075f, 0.018f, 0.02f));
            b.PopTransform();
        }
        b.Color = Color.White;
    }
}

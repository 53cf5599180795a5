using System.Numerics;
using Sugarline.Assets.Models;
using Sugarline.Engine.Rendering.Meshes;

namespace Sugarline.Assets.Sweets;

/// <summary>"Lollipop_A_03": a flat swirl of two twisted ropes of hard candy, cyan and white, on a paper stick.</summary>
internal static class LollipopModel
{
    private const float RopeRadius = 0.034f;
    private const float DiscRadius = 0.36f;

    // The disc sits high and the stick hangs below, so the whole is centred on the origin.
    private const float DiscCentreY = 0.26f;

    public static SweetAsset Build(AssetMaterials materials)
    {
        var b = new MeshBuilder();
        // Each rope is flattened front to back (z) into the thickness of a pressed candy disc.
        b.PushTransform(new Vector3(0f, DiscCentreY, 0f), Quaternion.Identity, new Vector3(1f, 1f, 2f));
        Rope(b, 0f);
        b.NextSubMesh();
        Rope(b, MathF.PI);
        // A white core inside the coils fills the chinks between them and the step where the ropes end.
        b.PushTransform(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        b.Cylinder(DiscRadius - RopeRadius, RopeRadius * 1.4f, 20);
        b.PopTransform();
        b.PopTransform();

        b.NextSubMesh();
        const float bottom = -0.62f;
        const float top = DiscCentreY - 0.05f;
        b.PushTransform(new Vector3(0f, (bottom + top) / 2f, 0f));
        b.Cylinder(0.035f, top - bottom, 8);
        b.PopTransform();

        var model = AssetModel.Single(b.Build(AssetPaths.LOLLIPOP), materials.CandyCyan, materials.CandyWhite, materials.Stick);
        return new SweetAsset(AssetPaths.LOLLIPOP, AssetPaths.ICON_LOLLIPOP, model, new ColliderShape.Box(new Vector3(0.78f, 1.26f, 0.14f)))
        {
            IconAngles = new Vector3(-10f, 20f, 0f),
        };
    }

    /// <summary>One rope coiled as an Archimedean spiral in the xy plane; two ropes half a turn apart fill the disc.</summary>
    private static void Rope(MeshBuilder b, float phase)
    {
        // Two ropes side by side: each turn moves out by two rope widths.
        const float pitch = 4f * RopeRadius / (2f * MathF.PI);
        const float start = RopeRadius;
        var turnsAngle = (DiscRadius - RopeRadius - start) / pitch;
        var path = new List<Vector3>();
        const float step = MathF.PI / 9f;
        for (var angle = 0f; angle <= turnsAngle + 1e-3f; angle += step)
        {
            var r = start + pitch * angle;
            path.Add(new Vector3(r * MathF.Cos(angle + phase), r * MathF.Sin(angle + phase), 0f));
        }
        b.Tube(path, RopeRadius, 6);
    }
}

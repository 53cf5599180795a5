using System.Numerics;
using Sugarline.Assets.Models;
using Sugarline.Engine.Rendering.Meshes;

namespace Sugarline.Assets.Sweets;

/// <summary>"Macaroon_01": two domed lavender shells with frilly feet and a band of cream between them, seen from the side.</summary>
internal static class MacaroonModel
{
    // Half-section of the top shell from the centre of its flat underside out and over the dome.
    private static readonly IReadOnlyList<Vector2> Shell = Array.AsReadOnly<Vector2>(
    [
        new(0f, 0.05f), new(0.36f, 0.05f), new(0.41f, 0.055f), new(0.43f, 0.085f), new(0.425f, 0.125f),
        new(0.405f, 0.15f), new(0.38f, 0.195f), new(0.31f, 0.245f), new(0.17f, 0.278f), new(0f, 0.285f),
    ]);

    // The foot is the ruffled band between these profile points; the dome stays smooth.
    private const float FootFrom = 2f / 9f;
    private const float FootTo = 5f / 9f;

    public static SweetAsset Build(AssetMaterials materials)
    {
        var b = new MeshBuilder();
        b.Surface((u, v) => ShellPoint(u, v, 1f), 22, Shell.Count - 1);
        // The bottom shell is the top one mirrored; walking u backwards keeps its front outwards.
        b.Surface((u, v) => ShellPoint(1f - u, v, -1f), 22, Shell.Count - 1);

        b.NextSubMesh();
        b.Lathe([new(0f, -0.055f), new(0.36f, -0.055f), new(0.385f, 0f), new(0.36f, 0.055f), new(0f, 0.055f)], 22);

        var model = AssetModel.Single(b.Build(AssetPaths.MACAROON), materials.MacaroonShell, materials.Cream);
        return new SweetAsset(AssetPaths.MACAROON, AssetPaths.ICON_MACAROON, model, new ColliderShape.Cylinder(0.43f, 0.57f))
        {
            IconAngles = new Vector3(-25f, 20f, 0f),
        };
    }

    private static Vector3 ShellPoint(float u, float v, float up)
    {
        var angle = u * 2f * MathF.PI;
        var position = v * (Shell.Count - 1);
        var index = Math.Min((int)position, Shell.Count - 2);
        var section = Vector2.Lerp(Shell[index], Shell[index + 1], position - index);
        var foot = v > FootFrom && v < FootTo ? MathF.Sin((v - FootFrom) / (FootTo - FootFrom) * MathF.PI) : 0f;
        var frill = 1f + foot * (0.025f * MathF.Sin(angle * 17f) + 0.015f * MathF.Sin(angle * 29f + 0.7f));
        var radius = section.X * frill;
        return new Vector3(radius * MathF.Cos(angle), up * section.Y, -radius * MathF.Sin(angle));
    }
}

using System.Numerics;
using Sugarline.Assets.Models;
using Sugarline.Engine.Rendering.Meshes;

namespace Sugarline.Assets.Scenery;

/// <summary>
/// The conveyor: a dark rubber band 14 long (along z) with its top at y = 0, light rollers peeping out along
/// both sides and a pale frame under them; 3 wide in all.
/// </summary>
internal static class BeltModel
{
    public const float Length = 14f;
    public const float BandWidth = 2.6f;
    public const float BandThickness = 0.3f;
    private const int RollersPerSide = 24;

    public static AssetModel Build(AssetMaterials materials)
    {
        var band = new MeshBuilder();
        band.PushTransform(new Vector3(0f, -BandThickness / 2f, 0f));
        band.Box(new Vector3(BandWidth, BandThickness, Length), 0.14f, 3);
        band.PopTransform();
        // Thin pale lines near the edges show where the band ends against the dark.
        band.NextSubMesh();
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            band.PushTransform(new Vector3(side * (BandWidth / 2f - 0.12f), 0f, 0f));
            band.Box(new Vector3(0.05f, 0.006f, Length - 0.4f));
            band.PopTransform();
        }

        var rollers = new MeshBuilder();
        var spacing = Length / RollersPerSide;
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            for (var i = 0; i < RollersPerSide; i++)
            {
                var z = -Length / 2f + spacing * (i + 0.5f);
                rollers.PushTransform(new Vector3(side * (BandWidth / 2f + 0.1f), -0.1f, z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
                rollers.Cylinder(0.1f, 0.2f, 8);
                rollers.PopTransform();
            }
        }
        // End drums round which the band turns.
        foreach (var end in (ReadOnlySpan<float>)[1f, -1f])
        {
            rollers.PushTransform(new Vector3(0f, -BandThickness / 2f, end * (Length / 2f - 0.12f)), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
            rollers.Cylinder(0.13f, BandWidth + 0.3f, 12);
            rollers.PopTransform();
        }

        var frame = new MeshBuilder();
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            frame.PushTransform(new Vector3(side * (BandWidth / 2f + 0.25f), -0.2f, 0f));
            frame.Box(new Vector3(0.1f, 0.26f, Length + 0.3f), 0.04f, 1);
            frame.PopTransform();
        }

        return new AssetModel(
            new ModelPart("Band", band.Build("BeltBand"), [materials.Rubber, materials.BeltTrim]),
            new ModelPart("Rollers", rollers.Build("BeltRollers"), [materials.Roller]),
            new ModelPart("Frame", frame.Build("BeltFrame"), [materials.Frame]));
    }
}

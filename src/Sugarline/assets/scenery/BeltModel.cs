using System.Numerics;
using Sugarline.Assets.Models;
using Sugarline.Engine.Rendering.Meshes;

namespace Sugarline.Assets.Scenery;

/// <summary>
/// The conveyor: a dark rubber band 14 long (along z) with its top at y = 0 and pale ribs across it, light rollers
/// peeping out along both sides, a pale frame under them and a grooved drum at each end; 3 wide in all.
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

        var frame = new MeshBuilder();
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            frame.PushTransform(new Vector3(side * (BandWidth / 2f + 0.25f), -0.2f, 0f));
            frame.Box(new Vector3(0.1f, 0.26f, Length + 0.3f), 0.04f, 1);
            frame.PopTransform();
        }

        var parts = new List<ModelPart>
        {
            new("Band", band.Build("BeltBand"), [materials.Rubber, materials.BeltTrim]),
            new("Rollers", rollers.Build("BeltRollers"), [materials.Roller]),
            new("Frame", frame.Build("BeltFrame"), [materials.Frame]),
        };
        // Ribs across the band that ride with it, so the band is seen to run; one shared mesh, one draw for all.
        var slat = Slat();
        for (var i = 0; i < SlatCount; i++)
            parts.Add(new ModelPart(SlatName, slat, [materials.BeltSlat]) { Position = new Vector3(0f, 0f, SlatZ(i)) });
        // End drums round which the band turns; their grooves show them turn.
        var drum = Drum();
        foreach (var end in (ReadOnlySpan<float>)[1f, -1f])
            parts.Add(new ModelPart(DrumName, drum, [materials.Roller, materials.Rubber]) { Position = new Vector3(0f, -BandThickness / 2f, end * (Length / 2f - 0.12f)) });
        return new AssetModel([.. parts]);
    }

    public const string SlatName = "Slat";
    public const string DrumName = "Drum";
    public const int SlatCount = 14;
    public const float SlatSpacing = Length / SlatCount;
    public const float DrumRadius = 0.13f;

    /// <summary>Where slat <paramref name="i"/> starts along the belt, centred on it.</summary>
    public static float SlatZ(int i) => -Length / 2f + SlatSpacing * (i + 0.5f);

    private static Engine.Rendering.Mesh Slat()
    {
        var builder = new MeshBuilder();
        // Thin enough that sweets sit on the band as before (the band's collider is unchanged), wide enough to read.
        builder.PushTransform(new Vector3(0f, 0.001f, 0f));
        builder.Box(new Vector3(BandWidth - 0.5f, 0.006f, 0.07f));
        builder.PopTransform();
        return builder.Build("BeltSlat");
    }

    /// <summary>A drum along x with four dark grooves on its round face.</summary>
    private static Engine.Rendering.Mesh Drum()
    {
        var builder = new MeshBuilder();
        var across = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        builder.PushTransform(Vector3.Zero, across);
        builder.Cylinder(DrumRadius, BandWidth + 0.3f, 12);
        builder.PopTransform();
        builder.NextSubMesh();
        for (var k = 0; k < 4; k++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, k * MathF.PI / 2f);
            builder.PushTransform(Vector3.Transform(new Vector3(0f, DrumRadius, 0f), turn), turn);
            builder.Box(new Vector3(BandWidth + 0.34f, 0.02f, 0.05f));
            builder.PopTransform();
        }
        return builder.Build("BeltDrum");
    }
}

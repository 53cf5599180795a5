using System.Numerics;
using Sugarline.Assets.Models;
using Sugarline.Engine.Rendering.Meshes;

namespace Sugarline.Assets.Scenery;

/// <summary>
/// A cartoon glove held out palm upwards, offering what floats above it: three plump fingers come towards the
/// viewer (-z) and curl up, the thumb rises on the +x side, and the wrist turns down at the back into a rolled
/// cuff and a sleeved forearm. The palm's centre is the origin; the forearm reaches about two units below it.
/// What it offers sits in the palm, held between the fingers and the thumb.
/// </summary>
internal static class HandModel
{
    /// <summary>
    /// Where the wanted sweets sit in the cupped palm, from +x (left on screen) to -x: two resting on the palm
    /// against the fingers and the thumb, the middle one heaped on top of them.
    /// </summary>
    public static IReadOnlyList<Vector3> SlotPositions { get; } = Array.AsReadOnly([new Vector3(0.42f, 0.46f, -0.12f), new(0f, 0.78f, 0.02f), new(-0.42f, 0.46f, -0.12f)]);

    /// <summary>Copies in the slots are shown a little smaller than the sweets on the belt, so three fit the palm.</summary>
    public const float SlotScale = 0.72f;

    public static readonly Vector3 GoldSlotPosition = new(0f, 0.5f, 0f);

    public static AssetModel Build(AssetMaterials materials)
    {
        var b = new MeshBuilder();
        b.Ellipsoid(new Vector3(0.48f, 0.17f, 0.44f), 16, 10);
        foreach (var x in (ReadOnlySpan<float>)[0.27f, 0f, -0.27f])
        {
            var spread = x * 0.2f;
            Finger(b, [new(x, 0.03f, -0.28f), new(x + spread * 0.5f, 0.07f, -0.5f), new(x + spread, 0.18f, -0.64f), new(x + spread, 0.33f, -0.7f)], 0.125f);
        }
        Finger(b, [new(0.38f, 0.03f, 0.02f), new(0.56f, 0.1f, -0.06f), new(0.63f, 0.27f, -0.1f), new(0.61f, 0.42f, -0.1f)], 0.12f);
        // The wrist bends down behind the palm into the cuff.
        b.PushTransform(new Vector3(0f, -0.15f, 0.38f));
        b.Ellipsoid(new Vector3(0.3f, 0.24f, 0.24f), 12, 8);
        b.PopTransform();

        b.NextSubMesh();
        b.PushTransform(new Vector3(0f, -0.42f, 0.44f));
        b.Torus(0.3f, 0.1f, 20, 8);
        b.PopTransform();

        b.NextSubMesh();
        b.PushTransform(new Vector3(0f, -1.25f, 0.48f));
        b.Cylinder(0.27f, 1.6f, 14, caps: false);
        b.PopTransform();

        return AssetModel.Single(b.Build(AssetPaths.HAND), materials.Glove, materials.Cuff, materials.Sleeve);
    }

    private static void Finger(MeshBuilder b, Vector3[] path, float radius)
    {
        b.Tube(path, t => radius * (1f - 0.1f * t), 8, caps: false);
        b.PushTransform(path[^1]);
        b.Sphere(radius * 0.9f, 10, 6);
        b.PopTransform();
    }
}

using System.Numerics;
using Sugarline.Assets.Models;
using Sugarline.Engine.Rendering.Meshes;

namespace Sugarline.Assets.Sweets;

/// <summary>"Gummy_C_01": a chubby gummy bear, glossy cherry red, with little dark eyes and nose.</summary>
internal static class GummyBearModel
{
    public static SweetAsset Build(AssetMaterials materials)
    {
        var b = new MeshBuilder();
        // Body, head and round ears make the bear's outline; the limbs stick out a little so it reads at icon size.
        Part(b, new Vector3(0f, -0.07f, 0.01f), new Vector3(0.26f, 0.29f, 0.21f), 14, 10);
        Part(b, new Vector3(0f, 0.25f, 0f), new Vector3(0.23f, 0.2f, 0.2f), 14, 10);
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            Part(b, new Vector3(0.16f * side, 0.41f, 0.03f), new Vector3(0.08f, 0.075f, 0.06f), 8, 6);
            b.PushTransform(new Vector3(0.24f * side, 0.01f, -0.04f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f * side));
            b.Ellipsoid(new Vector3(0.075f, 0.13f, 0.075f), 8, 6);
            b.PopTransform();
            Part(b, new Vector3(0.13f * side, -0.33f, -0.03f), new Vector3(0.1f, 0.13f, 0.1f), 8, 6);
        }
        // The snout pushes forward out of the face.
        Part(b, new Vector3(0f, 0.19f, -0.165f), new Vector3(0.1f, 0.075f, 0.07f), 10, 6);

        b.NextSubMesh();
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f]) Part(b, new Vector3(0.085f * side, 0.3f, -0.172f), new Vector3(0.03f), 6, 4);
        Part(b, new Vector3(0f, 0.225f, -0.228f), new Vector3(0.035f, 0.025f, 0.022f), 6, 4);

        var model = AssetModel.Single(b.Build(AssetPaths.GUMMY), materials.Gummy, materials.GummyFace);
        return new SweetAsset(AssetPaths.GUMMY, AssetPaths.ICON_GUMMY, model, new ColliderShape.Capsule(0.27f, 0.96f, new Vector3(0f, 0.015f, 0f)));
    }

    private static void Part(MeshBuilder b, Vector3 at, Vector3 radii, int segments, int rings)
    {
        b.PushTransform(at);
        b.Ellipsoid(radii, segments, rings);
        b.PopTransform();
    }
}

using System.Numerics;
using Sugarline.Assets.Models;
using Sugarline.Engine.Rendering.Meshes;

namespace Sugarline.Assets.Sweets;

/// <summary>"Mintstar_05": a pressed five-pointed mint, cut-gem facets, with a white star inlaid on both faces.</summary>
internal static class MintStarModel
{
    public static SweetAsset Build(AssetMaterials materials)
    {
        var b = new MeshBuilder();
        // The prism is made along y; a quarter turn about x stands it up with a point at the top and a face to -z.
        // The star's points reach 0.5 up but only 0.40 down, so it is lowered to sit centred.
        b.PushTransform(new Vector3(0f, -0.048f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        b.StarPrism(5, 0.5f, 0.24f, 0.26f, bevel: 0.06f, puff: 0.02f);
        b.NextSubMesh();
        // The inlay stands just proud of the mint on both faces.
        b.StarPrism(5, 0.27f, 0.13f, 0.32f, bevel: 0.025f, puff: 0.03f);
        b.PopTransform();

        var model = AssetModel.Single(b.Build(AssetPaths.MINT_STAR), materials.Mint, materials.MintWhite);
        return new SweetAsset(AssetPaths.MINT_STAR, AssetPaths.ICON_MINT_STAR, model, new ColliderShape.Box(new Vector3(0.95f, 0.9f, 0.3f)))
        {
            IconAngles = new Vector3(-10f, 20f, 0f),
        };
    }
}

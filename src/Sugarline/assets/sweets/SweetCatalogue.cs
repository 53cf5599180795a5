/*
 * Builds the sweets one after another from the same shared materials, calling each model class
 * once; every call of Build makes a new list in the order written here.
 */
using Sugarline.Assets.Models;

namespace Sugarline.Assets.Sweets;

/// <summary>The eight sweets, in the catalogue's order.</summary>
internal static class SweetCatalogue
{
    public static IReadOnlyList<SweetAsset> Build(AssetMaterials materials) =>
    [
        GummyBearModel.Build(materials),
        MintStarModel.Build(materials),
        TruffleModel.Build(materials),
        CookieModel.Build(materials),
        WrappedCandyModel.Build(materials),
        LollipopModel.Build(materials),
        MacaroonModel.Build(materials),
        DonutModel.Build(materials),
    ];
}

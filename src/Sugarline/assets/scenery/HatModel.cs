using System.Numerics;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Rendering.Meshes;

namespace Sugarline.Assets.Scenery;

/// <summary>
/// The magician's top hat that the sweets drop out of, hanging opening-down with the brim at y = 0, so its
/// origin is the mouth. Sub-mesh 0 is the outer shell (crown, top and brim), sub-mesh 1 the band round the
/// crown and the lining seen through the opening: one renderer, two material slots, repainted for gold mode.
/// </summary>
internal static class HatModel
{
    public const float BrimRadius = 1.08f;
    public const float CrownHeight = 1.41f;

    public static Mesh Build()
    {
        var b = new MeshBuilder();
        // Under the brim outwards, round its edge, back in over it, up the slightly flared crown and over the top.
        b.Lathe(
        [
            new(0.6f, -0.02f), new(1.02f, -0.02f), new(1.07f, -0.005f), new(1.08f, 0.01f), new(1.06f, 0.03f),
            new(1.0f, 0.04f), new(0.64f, 0.035f), new(0.64f, 0.035f), new(0.62f, 0.035f), new(0.68f, 1.36f),
            new(0.665f, 1.4f), new(0.6f, 1.41f), new(0.6f, 1.41f), new(0f, 1.41f),
        ], 28);

        b.NextSubMesh();
        // The band: a ribbon standing a little proud of the crown, just above the brim.
        b.Lathe(
        [
            new(0.62f, 0.04f), new(0.648f, 0.04f), new(0.648f, 0.04f), new(0.657f, 0.33f), new(0.657f, 0.33f), new(0.63f, 0.33f),
        ], 28);
        // The lining, walked from the middle of the inside ceiling down the inner wall to the lip of the opening,
        // so that it faces inwards and shows from below.
        b.Lathe(
        [
            new(0f, 1.37f), new(0.58f, 1.37f), new(0.58f, 1.37f), new(0.56f, -0.02f), new(0.56f, -0.02f), new(0.6f, -0.02f),
        ], 28);
        return b.Build(AssetPaths.HAT);
    }
}

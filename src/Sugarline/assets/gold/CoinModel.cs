using System.Numerics;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Rendering.Meshes;

namespace Sugarline.Assets.Gold;

/// <summary>A thick gold coin lying flat: a raised rim round a recessed face, a bright star struck on both sides.</summary>
internal static class CoinModel
{
    public const float Radius = 0.3f;
    public const float Thickness = 0.08f;

    // Coins come by the hundred in gold mode and show 20 to 40 pixels across: sixteen sides keep the rim round
    // at that size and the coin lighter than a sweet.
    public static Mesh Build()
    {
        var b = new MeshBuilder();
        // Half-section from the centre of the underside, over the rim, to the centre of the top; repeated
        // points keep the faces and the edge band flat.
        b.Lathe(
        [
            new(0f, -0.025f), new(0.22f, -0.025f), new(0.22f, -0.025f), new(0.235f, -0.04f), new(0.28f, -0.04f),
            new(0.3f, -0.025f), new(0.3f, -0.025f), new(0.3f, 0.025f), new(0.3f, 0.025f), new(0.28f, 0.04f),
            new(0.235f, 0.04f), new(0.22f, 0.025f), new(0.22f, 0.025f), new(0f, 0.025f),
        ], 16);
        b.NextSubMesh();
        b.StarPrism(5, 0.14f, 0.062f, 0.066f, bevel: 0.012f, puff: 0.006f);
        return b.Build(AssetPaths.COIN);
    }
}

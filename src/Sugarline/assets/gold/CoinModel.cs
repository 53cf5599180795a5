using System.Numerics;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Rendering.Meshes;

namespace Sugarline.Assets.Gold;

/// <summary>A thick gold coin lying flat: a raised rim round a recessed face, a bright star struck on both sides.</summary>
internal static class CoinModel
{
    public const float Radius = 0.3f;
    public const float Thickness = 0.08f;

    // Coins come by the hundred in gold mode and show 20 to 40 pixels wide (their bounds 1.4 times that across). Close
    // to the camera sixteen sides keep the rim round; the software renderer pays for every triangle, so smaller ones
    // are drawn with ten sides, and the smallest as a plain rimmed disc of eight with an unbevelled star, which still
    // reads at that size.
    private const float TenSidesBelowPixels = 84f;
    private const float EightSidesBelowPixels = 48f;

    public static Mesh Build()
    {
        var smallest = Build(AssetPaths.COIN + " (8 sides)", SimpleProfile, 8, bevel: 0f, puff: 0f);
        var smaller = Build(AssetPaths.COIN + " (10 sides)", FullProfile, 10, bevel: 0.012f, puff: 0.006f, smallest, EightSidesBelowPixels);
        return Build(AssetPaths.COIN, FullProfile, 16, bevel: 0.012f, puff: 0.006f, smaller, TenSidesBelowPixels);
    }

    // Half-section from the centre of the underside, over the rim, to the centre of the top; repeated points keep the
    // faces and the edge band flat.
    private static readonly Vector2[] FullProfile =
    [
        new(0f, -0.025f), new(0.22f, -0.025f), new(0.22f, -0.025f), new(0.235f, -0.04f), new(0.28f, -0.04f),
        new(0.3f, -0.025f), new(0.3f, -0.025f), new(0.3f, 0.025f), new(0.3f, 0.025f), new(0.28f, 0.04f),
        new(0.235f, 0.04f), new(0.22f, 0.025f), new(0.22f, 0.025f), new(0f, 0.025f),
    ];

    private static readonly Vector2[] SimpleProfile =
    [
        new(0f, -0.03f), new(0.25f, -0.03f), new(0.3f, -0.04f), new(0.3f, -0.04f), new(0.3f, 0.04f), new(0.3f, 0.04f),
        new(0.25f, 0.03f), new(0f, 0.03f),
    ];

    private static Mesh Build(string name, Vector2[] profile, int sides, float bevel, float puff, Mesh? simpler = null, float simplerBelow = 0f)
    {
        var b = new MeshBuilder();
        b.Lathe(profile, sides);
        b.NextSubMesh();
        b.StarPrism(5, 0.14f, 0.062f, 0.066f, bevel, puff);
        var built = b.Build(name);
        return simpler is null
            ? built
            : new Mesh(built.Name, built.Positions, built.Normals, built.Indices, built.Colors, built.SubMeshes)
            {
                Simpler = simpler,
                SimplerBelowPixels = simplerBelow,
            };
    }
}

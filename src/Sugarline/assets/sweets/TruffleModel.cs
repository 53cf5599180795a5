/*
 * Builds the truffle as one mesh in two parts, the ball first and then the drizzle. The materials
 * handed to AssetModel.Single follow that same order. The collider takes the ball's radius, so the
 * threads stand slightly outside it.
 */
using System.Numerics;
using Sugarline.Assets.Models;
using Sugarline.Engine.Rendering.Meshes;

namespace Sugarline.Assets.Sweets;

/// <summary>"Truffle": a dark chocolate ball with white chocolate drizzled across its front and top.</summary>
internal static class TruffleModel
{
    private const float Radius = 0.44f;

    public static SweetAsset Build(AssetMaterials materials)
    {
        var b = new MeshBuilder();
        b.Sphere(Radius, 18, 12);

        b.NextSubMesh();
        // Three wavy threads slanting across the front, lying just on the surface.
        for (var line = 0; line < 3; line++)
        {
            var path = new List<Vector3>();
            const int points = 18;
            for (var k = 0; k < points; k++)
            {
                // Runs evenly from -1 at k = 0 to 1 at k = 17, both ends included.
                var t = -1f + 2f * k / (points - 1);
                var height = -0.05f + 0.38f * line + 0.12f * t;
                var wobble = 0.08f * MathF.Sin(t * 9f + line * 1.7f);
                // Only the direction counts: normalising it and scaling to 0.448 keeps each point
                // just off the ball however the wave bends.
                var direction = Vector3.Normalize(new Vector3(t * 1.2f, height + wobble, -0.75f));
                path.Add(direction * (Radius + 0.008f));
            }
            b.Tube(path, t => 0.024f * (0.75f + 0.25f * MathF.Sin(t * MathF.PI)), 5);
        }

        var model = AssetModel.Single(b.Build(AssetPaths.TRUFFLE), materials.Chocolate, materials.WhiteChocolate);
        return new SweetAsset(AssetPaths.TRUFFLE, AssetPaths.ICON_TRUFFLE, model, new ColliderShape.Sphere(Radius))
        {
            IconAngles = new Vector3(-25f, 20f, 0f),
        };
    }
}

using System.Numerics;
using Sugarline.Assets.Models;
using Sugarline.Engine.Rendering.Meshes;

namespace Sugarline.Assets.Sweets;

/// <summary>"Candy_C": a shiny wrapped sweet lying along x, its wrapper twisted at both ends into frilled fans.</summary>
internal static class WrappedCandyModel
{
    private const float NeckX = 0.27f;
    private const float FanLength = 0.34f;

    public static SweetAsset Build(AssetMaterials materials)
    {
        var b = new MeshBuilder();
        b.Ellipsoid(new Vector3(0.3f, 0.23f, 0.23f), 16, 10);

        b.NextSubMesh();
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            // The fan is a thin sheet: its outside, then its inside walked the other way round so it faces inwards.
            b.Surface((u, v) => Fan(side, u, v, 1f), 24, 4);
            b.Surface((u, v) => Fan(side, 1f - u, v, 0.6f + 0.4f * v), 24, 4);
            b.PushTransform(new Vector3(side * (NeckX + 0.015f), 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
            b.Torus(0.058f, 0.032f, 10, 5);
            b.PopTransform();
        }

        var model = AssetModel.Single(b.Build(AssetPaths.CANDY), materials.Wrapper, materials.WrapperEnds);
        return new SweetAsset(AssetPaths.CANDY, AssetPaths.ICON_CANDY, model, new ColliderShape.Box(new Vector3(1.24f, 0.5f, 0.5f)));
    }

    /// <summary>A point of the twisted end on <paramref name="side"/> (+1 right, -1 left), scaled inwards by <paramref name="shrink"/>.</summary>
    private static Vector3 Fan(float side, float u, float v, float shrink)
    {
        var angle = 2f * MathF.PI * u + 1.2f * v;
        var flare = MathF.Pow(v, 1.3f);
        var radius = (0.055f + 0.15f * flare) * (1f + 0.3f * flare * Pleat(angle)) * shrink;
        var x = side * (NeckX + FanLength * v);
        // Mirrored on the left so that both fans keep their front outwards.
        return new Vector3(x, radius * MathF.Cos(angle), side * radius * MathF.Sin(angle));
    }

    /// <summary>Six soft pleats round the fan, 0 in the folds and 1 on the ridges, without creases.</summary>
    private static float Pleat(float angle)
    {
        var s = MathF.Sin(3f * angle);
        return s * s;
    }
}

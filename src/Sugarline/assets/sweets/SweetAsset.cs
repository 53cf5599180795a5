using System.Numerics;
using Sugarline.Assets.Models;

namespace Sugarline.Assets.Sweets;

/// <summary>
/// One kind of sweet: its look, the collider that fits it, and how its icon is turned. Models stand in their
/// show pose: upright, centred on the origin, their face towards -z (towards a camera looking along +z).
/// </summary>
internal sealed record SweetAsset(string Path, string IconPath, AssetModel Model, ColliderShape Collider)
{
    /// <summary>Rotation of the model in its icon, in degrees: a little from above and turned, like a shop photo.</summary>
    public Vector3 IconAngles { get; init; } = new(-15f, 25f, 0f);
}

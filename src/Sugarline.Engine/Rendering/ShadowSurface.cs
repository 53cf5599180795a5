using System.Numerics;
using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.Rendering;

/// <summary>
/// A flat, level area that catches <see cref="ContactShadow"/>s: a rectangle of <see cref="Size"/> (x by z) centred
/// on its object's world position, at that position's height.
/// </summary>
public sealed class ShadowSurface : Component
{
    public Vector2 Size { get; set; } = new(1f, 1f);

    /// <summary>Whether a point lies over the area, and the area's height.</summary>
    public bool Covers(Vector3 point, out float height)
    {
        var centre = Transform.Position;
        height = centre.Y;
        return MathF.Abs(point.X - centre.X) <= Size.X / 2f && MathF.Abs(point.Z - centre.Z) <= Size.Y / 2f;
    }
}

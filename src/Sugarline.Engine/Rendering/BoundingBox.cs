/*
 * Holds an axis-aligned box as two opposite corners, built around points and read back as
 * transformed corners.
 */
using System.Numerics;

namespace Sugarline.Engine.Rendering;

public readonly record struct BoundingBox(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;

    /// <summary>The box's eight corners, carried through <paramref name="transform"/>.</summary>
    public IEnumerable<Vector3> Corners(Matrix4x4 transform)
    {
        // Bits 0, 1 and 2 of i choose Max on X, Y and Z: 5 gives (Max.X, Min.Y, Max.Z).
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? Min.X : Max.X, (i & 2) == 0 ? Min.Y : Max.Y, (i & 4) == 0 ? Min.Z : Max.Z);
            yield return Vector3.Transform(corner, transform);
        }
    }

    public static BoundingBox FromPoints(IReadOnlyList<Vector3> points)
    {
        if (points.Count == 0) return new BoundingBox(Vector3.Zero, Vector3.Zero);
        // Starting from a real point, not zero, keeps the origin from stretching the box.
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new BoundingBox(min, max);
    }
}

using System.Numerics;
using Sugarline.Engine.Rendering;

namespace Sugarline.Desktop.Rendering;

/// <summary>
/// The six planes of what a camera sees, taken from its view-projection matrix, for skipping meshes that are off
/// screen. The test is conservative: a box is dropped only when it lies wholly outside one plane.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    /// <param name="viewProjection">Projection times view in GL's layout (as <see cref="RenderMatrices"/> hands them).</param>
    public ViewFrustum(Matrix4x4 viewProjection)
    {
        // GL multiplies column vectors, so the clip coordinates are the matrix's rows dotted with the point.
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M12, m.M13, m.M14);
        var y = new Vector4(m.M21, m.M22, m.M23, m.M24);
        var z = new Vector4(m.M31, m.M32, m.M33, m.M34);
        var w = new Vector4(m.M41, m.M42, m.M43, m.M44);
        left = w + x;
        right = w - x;
        bottom = w + y;
        top = w - y;
        // -w <= z <= w holds for both depth conventions' visible range, so neither plane drops a visible box.
        near = w + z;
        far = w - z;
    }

    /// <summary>Whether any part of the mesh's local bounds, placed by the engine's world matrix, may be in view.</summary>
    public bool MayShow(BoundingBox localBounds, Matrix4x4 world)
    {
        var center = Vector3.Transform(localBounds.Center, world);
        var half = localBounds.Size * 0.5f;
        // The world-space half sizes of the box that holds the placed box (rows are the local axes).
        var extents = new Vector3(
            MathF.Abs(world.M11) * half.X + MathF.Abs(world.M21) * half.Y + MathF.Abs(world.M31) * half.Z,
            MathF.Abs(world.M12) * half.X + MathF.Abs(world.M22) * half.Y + MathF.Abs(world.M32) * half.Z,
            MathF.Abs(world.M13) * half.X + MathF.Abs(world.M23) * half.Y + MathF.Abs(world.M33) * half.Z);
        return Inside(left, center, extents) && Inside(right, center, extents) && Inside(bottom, center, extents)
            && Inside(top, center, extents) && Inside(near, center, extents) && Inside(far, center, extents);
    }

    private static bool Inside(Vector4 plane, Vector3 center, Vector3 extents)
    {
        var normal = new Vector3(plane.X, plane.Y, plane.Z);
        var reach = Vector3.Dot(Vector3.Abs(normal), extents);
        return Vector3.Dot(normal, center) + plane.W + reach >= 0f;
    }
}

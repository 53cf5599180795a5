using System.Numerics;

namespace Sugarline.Engine.Rendering.Meshes;

// Closed solids, centred on the origin of the current transform, round ones about the y axis.
public sealed partial class MeshBuilder
{
    /// <summary>
    /// A box of full edge lengths <paramref name="size"/>. With a corner radius its edges and corners are
    /// rounded by quarter circles of <paramref name="cornerSegments"/> steps.
    /// </summary>
    public void Box(Vector3 size, float cornerRadius = 0f, int cornerSegments = 2, MeshShading shading = MeshShading.Smooth)
    {
        var half = size / 2f;
        var radius = Math.Clamp(cornerRadius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        if (radius <= 0f)
        {
            SharpBox(half);
            return;
        }
        CheckSegments(cornerSegments, 1, nameof(cornerSegments));
        RoundedBox(half - new Vector3(radius), radius, cornerSegments, shading);
    }

    public void Sphere(float radius, int segments = 16, int rings = 10, MeshShading shading = MeshShading.Smooth) =>
        Ellipsoid(new Vector3(radius), segments, rings, shading);

    /// <summary>An ellipsoid with the given semi-axes; <paramref name="rings"/> bands from the bottom pole to the top.</summary>
    public void Ellipsoid(Vector3 radii, int segments = 16, int rings = 10, MeshShading shading = MeshShading.Smooth)
    {
        CheckSegments(segments, 3, nameof(segments));
        CheckSegments(rings, 2, nameof(rings));
        Vector3 Unit(int i, int j)
        {
            var latitude = -MathF.PI / 2f + MathF.PI * j / rings;
            return Around(2f * MathF.PI * i / segments, MathF.Cos(latitude), MathF.Sin(latitude));
        }
        EmitGrid(segments, rings,
            (i, j) => Unit(i, j) * radii,
            (i, j) => Unit(i, j) / radii,
            shading);
    }

    /// <summary>An upright cylinder of total <paramref name="height"/>, centred on the origin.</summary>
    public void Cylinder(float radius, float height, int segments = 16, bool caps = true, MeshShading shading = MeshShading.Smooth) =>
        Frustum(radius, radius, height, segments, caps, shading);

    /// <summary>A cylinder whose radius changes linearly from bottom to top, centred on the origin.</summary>
    public void Frustum(float bottomRadius, float topRadius, float height, int segments = 16, bool caps = true,
        MeshShading shading = MeshShading.Smooth)
    {
        var bottom = -height / 2f;
        var top = height / 2f;
        Vector2[] profile = caps
            ? [new(0f, bottom), new(bottomRadius, bottom), new(bottomRadius, bottom), new(topRadius, top), new(topRadius, top), new(0f, top)]
            : [new(bottomRadius, bottom), new(topRadius, top)];
        Lathe(profile, segments, shading);
    }

    /// <summary>A cone standing on its base: the base circle lies on y = 0 and the tip at y = <paramref name="height"/>.</summary>
    public void Cone(float radius, float height, int segments = 16, bool cap = true, MeshShading shading = MeshShading.Smooth)
    {
        Vector2[] profile = cap
            ? [new(0f, 0f), new(radius, 0f), new(radius, 0f), new(0f, height)]
            : [new(radius, 0f), new(0f, height)];
        Lathe(profile, segments, shading);
    }

    /// <summary>An upright capsule of total <paramref name="height"/> (caps included), centred on the origin.</summary>
    public void Capsule(float radius, float height, int segments = 16, int rings = 8, MeshShading shading = MeshShading.Smooth)
    {
        CheckSegments(rings, 2, nameof(rings));
        var straight = MathF.Max(0f, height / 2f - radius);
        var capRings = Math.Max(1, rings / 2);
        var profile = new List<Vector2>();
        var profileNormals = new List<Vector2>();
        for (var k = 0; k <= capRings; k++)
        {
            var angle = -MathF.PI / 2f + MathF.PI / 2f * k / capRings;
            profile.Add(new Vector2(radius * MathF.Cos(angle), -straight + radius * MathF.Sin(angle)));
            profileNormals.Add(new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        }
        for (var k = 0; k <= capRings; k++)
        {
            var angle = MathF.PI / 2f * k / capRings;
            profile.Add(new Vector2(radius * MathF.Cos(angle), straight + radius * MathF.Sin(angle)));
            profileNormals.Add(new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        }
        Revolve(profile, profileNormals, segments, shading);
    }

    /// <summary>A ring lying in the xz plane around the y axis; <paramref name="tubeRadius"/> is the thickness of its tube.</summary>
    public void Torus(float ringRadius, float tubeRadius, int ringSegments = 24, int tubeSegments = 10,
        MeshShading shading = MeshShading.Smooth)
    {
        CheckSegments(ringSegments, 3, nameof(ringSegments));
        CheckSegments(tubeSegments, 3, nameof(tubeSegments));
        // The tube's circle is walked counter-clockwise in the (radius, height) plane, as lathe profiles are.
        float TubeAngle(int j) => -MathF.PI + 2f * MathF.PI * j / tubeSegments;
        EmitGrid(ringSegments, tubeSegments,
            (i, j) => Around(2f * MathF.PI * i / ringSegments,
                ringRadius + tubeRadius * MathF.Cos(TubeAngle(j)), tubeRadius * MathF.Sin(TubeAngle(j))),
            (i, j) => Around(2f * MathF.PI * i / ringSegments, MathF.Cos(TubeAngle(j)), MathF.Sin(TubeAngle(j))),
            shading);
    }

    /// <summary>A flat round disc on y = 0, seen from above (+y).</summary>
    public void Disc(float radius, int segments = 16)
    {
        CheckSegments(segments, 3, nameof(segments));
        var centre = AddVertex(Vector3.Zero, Vector3.UnitY);
        var first = VertexCount;
        for (var i = 0; i <= segments; i++) AddVertex(Around(2f * MathF.PI * i / segments, radius, 0f), Vector3.UnitY);
        for (var i = 0; i < segments; i++) AddTriangleIfVisible(centre, first + i, first + i + 1);
    }

    private void SharpBox(Vector3 half)
    {
        Span<Vector3> face = stackalloc Vector3[4];
        foreach (var axis in (ReadOnlySpan<Vector3>)[Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ])
        {
            // Two in-plane directions whose cross product is the axis, so the face winds towards it.
            var u = new Vector3(axis.Y, axis.Z, axis.X);
            var v = Vector3.Cross(axis, u);
            foreach (var sign in (ReadOnlySpan<float>)[1f, -1f])
            {
                var normal = axis * sign;
                var centre = normal * half;
                var du = u * half;
                var dv = v * half * sign;
                face[0] = centre - du - dv;
                face[1] = centre + du - dv;
                face[2] = centre + du + dv;
                face[3] = centre - du + dv;
                Polygon(face, normal);
            }
        }
    }

    private void RoundedBox(Vector3 inner, float radius, int steps, MeshShading shading)
    {
        // A sphere cut into octants and pushed out to the corners of the inner box. Quarter arcs repeat their end
        // angles, so the cells between neighbouring octants become the flat faces and straight edges.
        var around = new List<(float Angle, float SignX, float SignZ)>();
        for (var quadrant = 0; quadrant < 4; quadrant++)
        {
            var signX = quadrant is 0 or 3 ? 1f : -1f;
            var signZ = quadrant is 0 or 1 ? -1f : 1f;
            for (var k = 0; k <= steps; k++) around.Add(((quadrant + (float)k / steps) * MathF.PI / 2f, signX, signZ));
        }
        around.Add(around[0]);
        var upDown = new List<(float Latitude, float SignY)>();
        for (var k = 0; k <= steps; k++) upDown.Add((-MathF.PI / 2f + (float)k / steps * MathF.PI / 2f, -1f));
        for (var k = 0; k <= steps; k++) upDown.Add(((float)k / steps * MathF.PI / 2f, 1f));

        Vector3 Direction(int i, int j) =>
            Around(around[i].Angle, MathF.Cos(upDown[j].Latitude), MathF.Sin(upDown[j].Latitude));
        Vector3 Corner(int i, int j) => new(around[i].SignX * inner.X, upDown[j].SignY * inner.Y, around[i].SignZ * inner.Z);
        EmitGrid(around.Count - 1, upDown.Count - 1,
            (i, j) => Corner(i, j) + Direction(i, j) * radius,
            Direction,
            shading);

        // The poles of the octants spread over the top and bottom faces; those two rectangles close the box.
        var top = inner.Y + radius;
        Polygon([new(inner.X, top, -inner.Z), new(-inner.X, top, -inner.Z), new(-inner.X, top, inner.Z), new(inner.X, top, inner.Z)], Vector3.UnitY);
        Polygon([new(inner.X, -top, -inner.Z), new(-inner.X, -top, -inner.Z), new(-inner.X, -top, inner.Z), new(inner.X, -top, inner.Z)], -Vector3.UnitY);
    }
}

using System.Numerics;

namespace Sugarline.Engine.Rendering.Meshes;

// Free-form pieces: polygons, strips, parametric surfaces, swept tubes and extruded stars.
public sealed partial class MeshBuilder
{
    /// <summary>A flat convex polygon facing <paramref name="normal"/>, whichever way its points run.</summary>
    public void Polygon(ReadOnlySpan<Vector3> points, Vector3 normal)
    {
        if (points.Length < 3) return;
        // Newell's normal tells which way the points run; reverse them when they run against the wanted side.
        var winding = Vector3.Zero;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            winding += new Vector3((a.Y - b.Y) * (a.Z + b.Z), (a.Z - b.Z) * (a.X + b.X), (a.X - b.X) * (a.Y + b.Y));
        }
        var reverse = Vector3.Dot(winding, normal) < 0f;
        var first = VertexCount;
        for (var i = 0; i < points.Length; i++) AddVertex(points[reverse ? points.Length - 1 - i : i], normal);
        for (var i = 1; i + 1 < points.Length; i++) AddTriangleIfVisible(first, first + i, first + i + 1);
    }

    /// <summary>
    /// Flat quads joining two polylines of equal length point by point. The front faces along
    /// (next point of <paramref name="from"/> - point) x (point of <paramref name="to"/> - point of <paramref name="from"/>).
    /// </summary>
    public void Strip(IReadOnlyList<Vector3> from, IReadOnlyList<Vector3> to)
    {
        if (from.Count != to.Count) throw new ArgumentException($"A strip joins equal polylines, not {from.Count} and {to.Count} points.");
        for (var i = 0; i + 1 < from.Count; i++)
        {
            AddFlatTriangle(from[i], from[i + 1], to[i + 1]);
            AddFlatTriangle(from[i], to[i + 1], to[i]);
        }
    }

    /// <summary>
    /// A patch of a parametric surface over u and v from 0 to 1, its front along dP/du x dP/dv. Smooth normals
    /// come from the surface itself, so patches cut from one surface join without a visible seam.
    /// </summary>
    public void Surface(Func<float, float, Vector3> point, int uSegments, int vSegments, MeshShading shading = MeshShading.Smooth)
    {
        CheckSegments(uSegments, 1, nameof(uSegments));
        CheckSegments(vSegments, 1, nameof(vSegments));
        EmitGrid(uSegments, vSegments,
            (i, j) => point((float)i / uSegments, (float)j / vSegments),
            (i, j) => SurfaceNormal(point, (float)i / uSegments, (float)j / vSegments),
            shading);
    }

    public void Tube(IReadOnlyList<Vector3> path, float radius, int sides = 8, bool caps = true, MeshShading shading = MeshShading.Smooth) =>
        Tube(path, _ => radius, sides, caps, shading);

    /// <summary>
    /// A round tube swept along a path; <paramref name="radius"/> gives its radius at each point by the fraction
    /// (0 to 1) of the path's points. Caps close the two ends.
    /// </summary>
    public void Tube(IReadOnlyList<Vector3> path, Func<float, float> radius, int sides = 8, bool caps = true,
        MeshShading shading = MeshShading.Smooth)
    {
        if (path.Count < 2) throw new ArgumentException("A tube path needs at least two points.", nameof(path));
        CheckSegments(sides, 3, nameof(sides));
        var count = path.Count;
        var tangents = new Vector3[count];
        var sideways = new Vector3[count];
        var radii = new float[count];
        for (var k = 0; k < count; k++)
        {
            var ahead = path[Math.Min(k + 1, count - 1)] - path[Math.Max(k - 1, 0)];
            tangents[k] = SafeNormalize(ahead, k > 0 ? tangents[k - 1] : Vector3.UnitY);
            radii[k] = radius(count == 1 ? 0f : (float)k / (count - 1));
        }
        // Parallel transport keeps the tube from twisting where the path curves.
        var seed = MathF.Abs(tangents[0].Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        sideways[0] = Vector3.Normalize(Vector3.Cross(Vector3.Cross(tangents[0], seed), tangents[0]));
        for (var k = 1; k < count; k++)
        {
            var carried = sideways[k - 1] - tangents[k] * Vector3.Dot(sideways[k - 1], tangents[k]);
            sideways[k] = SafeNormalize(carried, sideways[k - 1]);
        }

        Vector3 Out(int i, int k)
        {
            var angle = 2f * MathF.PI * i / sides;
            var binormal = Vector3.Cross(tangents[k], sideways[k]);
            return sideways[k] * MathF.Cos(angle) + binormal * MathF.Sin(angle);
        }
        EmitGrid(sides, count - 1, (i, k) => path[k] + Out(i, k) * radii[k], Out, shading);
        if (!caps) return;

        Span<Vector3> ring = stackalloc Vector3[sides];
        foreach (var (k, facing) in (ReadOnlySpan<(int, float)>)[(0, -1f), (count - 1, 1f)])
        {
            for (var i = 0; i < sides; i++) ring[i] = path[k] + Out(i, k) * radii[k];
            Polygon(ring, tangents[k] * facing);
        }
    }

    /// <summary>
    /// An n-pointed star extruded along y, centred on the origin, one point towards -z. A bevel narrows the
    /// top and bottom faces; a puff raises their centres into a gentle pyramid, like a pressed tablet.
    /// </summary>
    public void StarPrism(int points, float outerRadius, float innerRadius, float thickness, float bevel = 0f, float puff = 0f)
    {
        CheckSegments(points, 2, nameof(points));
        var outline = new Vector2[points * 2];
        for (var k = 0; k < outline.Length; k++)
        {
            var angle = MathF.PI / 2f + k * MathF.PI / points;
            var r = k % 2 == 0 ? outerRadius : innerRadius;
            outline[k] = new Vector2(r * MathF.Cos(angle), r * MathF.Sin(angle));
        }
        var half = thickness / 2f;
        bevel = Math.Clamp(bevel, 0f, half * 0.9f);
        var inset = bevel > 0f ? Inset(outline, bevel) : outline;

        // Rings from the bottom face up to the top face; the outline runs the way the lathe turns.
        var rings = bevel > 0f
            ? new (Vector2[] Outline, float Y)[] { (inset, -half), (outline, -half + bevel), (outline, half - bevel), (inset, half) }
            : [(outline, -half), (outline, half)];
        static Vector3 At(Vector2[] ring, int k, float y) => new(ring[k % ring.Length].X, y, -ring[k % ring.Length].Y);
        for (var r = 0; r + 1 < rings.Length; r++)
        {
            var (lower, lowerY) = rings[r];
            var (upper, upperY) = rings[r + 1];
            for (var k = 0; k < outline.Length; k++)
            {
                var a = At(lower, k, lowerY);
                var b = At(lower, k + 1, lowerY);
                var c = At(upper, k + 1, upperY);
                var d = At(upper, k, upperY);
                AddFlatTriangle(a, b, c);
                AddFlatTriangle(a, c, d);
            }
        }
        var face = rings[^1].Outline;
        for (var k = 0; k < outline.Length; k++)
        {
            AddFlatTriangle(new Vector3(0f, half + puff, 0f), At(face, k, half), At(face, k + 1, half));
            AddFlatTriangle(new Vector3(0f, -half - puff, 0f), At(face, k + 1, -half), At(face, k, -half));
        }
    }

    /// <summary>The outline moved inwards by <paramref name="distance"/> along its corner bisectors.</summary>
    private static Vector2[] Inset(Vector2[] outline, float distance)
    {
        var result = new Vector2[outline.Length];
        for (var k = 0; k < outline.Length; k++)
        {
            var previous = outline[(k + outline.Length - 1) % outline.Length];
            var current = outline[k];
            var next = outline[(k + 1) % outline.Length];
            // Outward edge normals of a counter-clockwise outline point to the right of each edge.
            var n1 = Vector2.Normalize(new Vector2(current.Y - previous.Y, previous.X - current.X));
            var n2 = Vector2.Normalize(new Vector2(next.Y - current.Y, current.X - next.X));
            var bisector = Vector2.Normalize(n1 + n2);
            var shift = distance / MathF.Max(0.2f, Vector2.Dot(bisector, n1));
            // Sharp tips would fold over; keep every corner on its own side of the centre.
            shift = MathF.Min(shift, current.Length() * 0.6f);
            result[k] = current - bisector * shift;
        }
        return result;
    }

    private static Vector3 SurfaceNormal(Func<float, float, Vector3> point, float u, float v)
    {
        const float h = 1e-3f;
        for (var attempt = 0; attempt < 3; attempt++)
        {
            // At a pole one direction has no length; looking a little inside the patch finds the surface's turn.
            var vv = Math.Clamp(v + (v < 0.5f ? 1f : -1f) * attempt * 0.01f, 0f, 1f);
            var du = point(MathF.Min(u + h, 1f), vv) - point(MathF.Max(u - h, 0f), vv);
            var dv = point(u, MathF.Min(vv + h, 1f)) - point(u, MathF.Max(vv - h, 0f));
            // A direction a thousand times shorter than the other is rounding noise round a pole, and its sign
            // is anybody's guess: look further in instead.
            var squashed = du.LengthSquared() < 1e-6f * dv.LengthSquared() || dv.LengthSquared() < 1e-6f * du.LengthSquared();
            var cross = Vector3.Cross(du, dv);
            if (!squashed && cross.LengthSquared() > 1e-20f) return Vector3.Normalize(cross);
        }
        return Vector3.UnitY;
    }
}

using System.Numerics;

namespace Sugarline.Engine.Rendering.Meshes;

// Shapes made by turning a profile about the y axis.
public sealed partial class MeshBuilder
{
    /// <summary>
    /// Turns a profile of (radius, height) points about the y axis. Walk the profile so that the outside lies to
    /// its right (bottom to top for a vase, bottom pole to top pole for a ball). A point given twice in a row
    /// makes a sharp crease there; elsewhere smooth normals follow the profile's curve.
    /// </summary>
    public void Lathe(IReadOnlyList<Vector2> profile, int segments = 16, MeshShading shading = MeshShading.Smooth)
    {
        if (profile.Count < 2) throw new ArgumentException("A lathe profile needs at least two points.", nameof(profile));
        var profileNormals = new Vector2[profile.Count];
        for (var j = 0; j < profile.Count; j++)
        {
            var sum = Vector2.Zero;
            if (j > 0) sum += SegmentNormal(profile[j - 1], profile[j]);
            if (j + 1 < profile.Count) sum += SegmentNormal(profile[j], profile[j + 1]);
            profileNormals[j] = sum.LengthSquared() > 1e-12f ? Vector2.Normalize(sum) : Vector2.UnitY;
        }
        Revolve(profile, profileNormals, segments, shading);
    }

    /// <summary>A lathe with normals given for each profile point.</summary>
    private void Revolve(IReadOnlyList<Vector2> profile, IReadOnlyList<Vector2> profileNormals, int segments, MeshShading shading)
    {
        CheckSegments(segments, 3, nameof(segments));
        float Angle(int i) => 2f * MathF.PI * i / segments;
        EmitGrid(segments, profile.Count - 1,
            (i, j) => Around(Angle(i), profile[j].X, profile[j].Y),
            (i, j) => Around(Angle(i), profileNormals[j].X, profileNormals[j].Y),
            shading);
    }

    /// <summary>Outward normal of a profile segment in the (radius, height) plane; zero for a repeated point.</summary>
    private static Vector2 SegmentNormal(Vector2 from, Vector2 to)
    {
        var tangent = to - from;
        return tangent.LengthSquared() < 1e-12f ? Vector2.Zero : Vector2.Normalize(new Vector2(tangent.Y, -tangent.X));
    }
}

/*
 * Instantiates the registered templates in an AssetWorld, gathers the meshes they draw with, and
 * checks those for unit-length normals and consistent winding. Disagreements returns messages
 * instead of asserting, so a failure names the bad triangles. MeshBuilderTests calls it too, on
 * meshes it builds directly.
 */
using System.Numerics;
using Sugarline.Engine.Rendering;

namespace Sugarline.Tests.Game.Assets;

public class AssetMeshTests
{
    [Fact]
    public void Every_triangle_of_every_model_faces_outwards()
    {
        using var world = new AssetWorld();
        // Inactive renderers count, so hidden parts such as the hand's gold slot are checked as
        // well. Distinct drops meshes that several renderers share.
        var meshes = world.Resources.TemplatePaths
            .SelectMany(path => world.Make(path).GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            .Select(r => r.Mesh!)
            .Distinct()
            .ToList();

        Assert.NotEmpty(meshes);
        Assert.All(meshes, mesh =>
        {
            Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
            Assert.Empty(Disagreements(mesh));
        });
    }

    /// <summary>Triangles whose winding points against the normals of their corners: they would be culled or lit from behind.</summary>
    internal static List<string> Disagreements(Mesh mesh)
    {
        var wrong = new List<string>();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // The cross product is twice the triangle's area long, so this limit means an area of
            // about 5e-8. Skipping such a triangle also keeps Normalize from dividing by almost
            // nothing.
            if (face.LengthSquared() < 1e-14f)
            {
                wrong.Add($"{mesh.Name}: triangle {t / 3} has no area");
                continue;
            }
            face = Vector3.Normalize(face);
            for (var k = 0; k < 3; k++)
            {
                // A normal at right angles to the face counts as wrong too, and the break keeps it
                // to one message per triangle.
                if (Vector3.Dot(face, mesh.Normals[mesh.Indices[t + k]]) <= 0f)
                {
                    wrong.Add($"{mesh.Name}: triangle {t / 3} at {a} winds against its normals");
                    break;
                }
            }
        }
        return wrong;
    }
}

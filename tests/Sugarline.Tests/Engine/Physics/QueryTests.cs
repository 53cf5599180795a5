/*
 * Checks ray casts and sphere overlaps: which collider is found, at what distance, and how the
 * layer mask narrows the search. Row sets three boxes in a line for the ray tests, while the
 * overlap tests place their own shapes. The last test joins the camera to the physics by
 * projecting a body to the screen, turning that point back into a ray and expecting the ray to hit
 * the same body.
 */
using System.Numerics;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;

namespace Sugarline.Tests.Engine.Physics;

public class QueryTests
{
    /// <summary>
    /// These are layer indexes, while queries take a bit mask, so each is shifted first: layer 8 is
    /// asked for as 1 &lt;&lt; 8.
    /// </summary>
    private const int Sweets = 8;
    private const int Decor = 9;

    /// <summary>Three boxes along the z axis at z = 3 (decor), 6 (sweet) and 9 (sweet), no gravity.</summary>
    private static PhysicsHarness Row()
    {
        var world = new PhysicsHarness();
        world.Physics.Gravity = Vector3.Zero;
        world.Box("Decor3", new Vector3(0f, 0f, 3f), Vector3.One, layer: Decor);
        world.Box("Sweet6", new Vector3(0f, 0f, 6f), Vector3.One, layer: Sweets);
        world.Box("Sweet9", new Vector3(0f, 0f, 9f), Vector3.One, layer: Sweets);
        return world;
    }

    [Theory]
    [InlineData(1 << Sweets, 100f, "Sweet6", 5.5f)]
    [InlineData(1 << Decor, 100f, "Decor3", 2.5f)]
    [InlineData((1 << Sweets) | (1 << Decor), 100f, "Decor3", 2.5f)]
    [InlineData(1 << Sweets, 5.4f, null, 0f)]
    [InlineData(1 << 3, 100f, null, 0f)]
    public void A_ray_hits_the_nearest_collider_on_the_asked_layers_within_its_length(int mask, float maxDistance, string? expected, float distance)
    {
        using var world = Row();
        // Bodies come into the world when the world next looks, so a ray cast right after creation finds them.
        var found = world.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), maxDistance, mask, out var hit);

        Assert.Equal(expected is not null, found);
        if (expected is null) return;
        Assert.Equal(expected, hit.SceneObject.Name);
        Assert.Equal(distance, hit.Distance, 0.001f);
        Assert.Equal(new Vector3(0f, 0f, distance), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.Same(hit.SceneObject.GetComponent<RigidBody>(), hit.RigidBody);
    }

    [Fact]
    public void A_ray_direction_of_any_length_measures_distance_in_world_units()
    {
        using var world = Row();
        // The ray starts 5 above the centre of Sweet6, whose top is at 0.5, so the distance is
        // 4.5. Measured in lengths of the direction vector it would come out as 0.225.
        Assert.True(world.Physics.Raycast(new Ray(new Vector3(0f, 5f, 6f), new Vector3(0f, -20f, 0f)), 100f, 1 << Sweets, out var hit));
        Assert.Equal(4.5f, hit.Distance, 0.001f);
        Assert.Equal(Vector3.UnitY, hit.Normal);
    }

    [Fact]
    public void A_ray_follows_the_layer_an_object_has_now()
    {
        using var world = Row();
        world.Scene.Find("Decor3")!.Layer = Sweets;
        // The mask leaves out the layer Decor3 was built on, so finding it and not Sweet6 behind
        // it shows that its present layer counts.
        Assert.True(world.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 100f, 1 << Sweets, out var hit));
        Assert.Equal("Decor3", hit.SceneObject.Name);
    }

    [Fact]
    public void A_sphere_overlap_finds_exactly_the_colliders_it_touches_on_the_asked_layers()
    {
        using var world = new PhysicsHarness();
        world.Physics.Gravity = Vector3.Zero;
        // Unit spheres on a grid two apart; the query sphere of radius 2.6 at the origin reaches the ones whose
        // centres are closer than 3.1, and the box on another layer is left out.
        var expected = new List<string>();
        for (var x = -3; x <= 3; x++)
        for (var z = -3; z <= 3; z++)
        {
            var centre = new Vector3(x * 2f, 0f, z * 2f);
            var name = $"S{x},{z}";
            world.Sphere(name, centre, 0.5f, layer: Sweets);
            // The centre, four neighbours at distance 2 and four diagonal ones at 2.83 pass, which
            // makes nine; the next are at 4.
            if (centre.Length() < 3.1f) expected.Add(name);
        }
        world.Box("DecorAtOrigin", Vector3.Zero, new Vector3(0.3f), dynamic: false, layer: Decor);

        var found = world.Physics.OverlapSphere(Vector3.Zero, 2.6f, 1 << Sweets);

        // The names are compared as a sequence, so the result must also come in the order the
        // spheres were created.
        Assert.Equal(expected, found.Select(c => c.SceneObject.Name));
        Assert.Equal(9, expected.Count);

        var reused = new List<Collider> { found[0] };
        // The list already holds one collider. Ten results and a count of ten, not eleven, show
        // that it is emptied before it is filled.
        Assert.Equal(10, world.Physics.OverlapSphere(Vector3.Zero, 2.6f, PhysicsWorld.AllLayers, reused));
        Assert.Equal(10, reused.Count);
        Assert.Contains(reused, c => c.SceneObject.Name == "DecorAtOrigin");
    }

    [Fact]
    public void A_sphere_overlap_tests_the_real_shape_not_its_bounding_box()
    {
        using var world = new PhysicsHarness();
        var box = world.Box("Turned", Vector3.Zero, new Vector3(2f, 2f, 2f), dynamic: false);
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);

        // The turned box reaches 1.41 along x but only 1.0 along the diagonal between its corners.
        Assert.Single(world.Physics.OverlapSphere(new Vector3(1.5f, 0f, 0f), 0.2f, PhysicsWorld.AllLayers));
        // The query centre is about 1.56 from the middle, so its sphere comes no nearer than 1.21
        // to it, outside the face at 1.0. A bounding box reaching 1.41 on both axes would contain
        // that centre and report a false hit.
        Assert.Empty(world.Physics.OverlapSphere(new Vector3(1.1f, 0f, 1.1f), 0.35f, PhysicsWorld.AllLayers));
    }

    [Theory]
    [InlineData(0f, 2f, -6f)]
    [InlineData(4f, 7f, -9f)]
    [InlineData(-3f, 12f, 2f)]
    public void A_camera_ray_through_a_body_on_screen_picks_that_body_and_ignores_other_layers(float cx, float cy, float cz)
    {
        using var world = new PhysicsHarness();
        world.Physics.Gravity = Vector3.Zero;
        var cameraObject = world.Scene.CreateObject("Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.Transform.Position = new Vector3(cx, cy, cz);
        var camera = cameraObject.AddComponent<Camera>();
        var target = new Vector3(0f, 0f, 4f);
        cameraObject.Transform.Rotation = Rotations.LookRotation(target - cameraObject.Transform.Position);

        var sweets = new[] { new Vector3(-2f, 0f, 3f), new Vector3(1.5f, 0.5f, 5f), new Vector3(0f, -1f, 7f) }
            .Select((p, i) => world.Sphere($"Sweet{i}", p, 0.5f, layer: Sweets)).ToList();
        // A decor box right in the line of sight of the middle sweet.
        var blocked = sweets[1];
        // The midpoint between camera and sweet lies exactly on the line of sight, so this box
        // covers the sweet on screen.
        var decor = world.Box("Decor", Vector3.Lerp(cameraObject.Transform.Position, blocked.Transform.Position, 0.5f), Vector3.One, layer: Decor);
        world.Frames(1);

        foreach (var obj in sweets.Append(decor))
        {
            var screen = camera.WorldToScreenPoint(obj.Transform.Position);
            // Z must be positive for a point ahead of the camera; only then does the ray built
            // from X and Y lead back to the body.
            Assert.True(screen.Z > 0f, $"{obj.Name} is behind the camera");
            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

            // Each body is asked for on its own layer, so the middle sweet must be picked through
            // the decor box that hides it.
            var mask = obj == decor ? 1 << Decor : 1 << Sweets;
            Assert.True(world.Physics.Raycast(ray, 90f, mask, out var hit), $"{obj.Name} was not picked");
            Assert.Same(obj, hit.SceneObject);
        }

        var toBlocked = camera.WorldToScreenPoint(blocked.Transform.Position);
        // With every layer allowed, the same screen point gives the decor box, because it is
        // nearer.
        Assert.True(world.Physics.Raycast(camera.ScreenPointToRay(new Vector2(toBlocked.X, toBlocked.Y)), 90f, PhysicsWorld.AllLayers, out var first));
        Assert.Same(decor, first.SceneObject);
    }
}

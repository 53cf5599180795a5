/*
 * Checks the sweets, mostly by running one theory over the template names listed in the game's own
 * settings, so a sweet added there is tested without a change here. Separate tests cover tagged
 * copies, sharing of meshes and materials between instances, and the match of material slots to
 * sub-meshes. Drawn size comes from AssetWorld.ShownBounds, and ColliderBounds gives the matching
 * box for the collider.
 */
using System.Numerics;
using Sugarline.Assets;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Rendering;
using Sugarline.Managers;

namespace Sugarline.Tests.Game.Assets;

public class SweetTemplateTests
{
    /// <summary>
    /// Reads the first setting's rollers. Each name becomes a test case of its own, so a failure
    /// points at one sweet.
    /// </summary>
    public static TheoryData<string> CatalogueTemplates()
    {
        var data = new TheoryData<string>();
        foreach (var roller in new Settings().GetSettingConfig(0)!.Rollers) data.Add(roller.TemplateName);
        return data;
    }

    [Fact]
    public void Every_path_of_the_catalogue_resolves()
    {
        using var world = new AssetWorld();
        var rollers = new Settings().GetSettingConfig(0)!.Rollers;

        Assert.All(rollers, roller => Assert.NotNull(world.Resources.LoadTemplate(roller.TemplateName)));
        // The null-conditional makes a missing sprite fail the same check as a sprite without a
        // model.
        Assert.All(rollers, roller => Assert.NotNull(world.Resources.LoadSprite(roller.IconName)?.ModelSource));
        Assert.NotNull(world.Resources.LoadSprite("icon_Question")?.Image);
        Assert.NotNull(world.Resources.LoadSprite(AssetPaths.ICON_COIN)?.ModelSource);
    }

    [Theory]
    [MemberData(nameof(CatalogueTemplates))]
    public void A_sweet_is_a_pickable_body_on_the_roller_layer(string path)
    {
        using var world = new AssetWorld();

        var sweet = world.Make(path);

        Assert.Equal("Roller", sweet.Tag);
        Assert.Equal(world.RollerLayer, sweet.Layer);
        var body = Assert.Single(sweet.GetComponents<RigidBody>());
        Assert.False(body.IsKinematic);
        // Bounds on mass and drag keep the sweets behaving alike in the physics.
        Assert.InRange(body.Mass, 0.5f, 2f);
        Assert.InRange(body.Drag, 0f, 0.5f);
        Assert.Single(sweet.GetComponents<Collider>());
        // Renderers sit on direct children, the way the standalone level repaints a sweet golden.
        Assert.NotEmpty(sweet.Transform.Children);
        // A child without a renderer fails here, so helper objects cannot be added directly under
        // the root.
        Assert.All(sweet.Transform.Children, child => Assert.NotNull(child.SceneObject.GetComponent<MeshRenderer>()));
    }

    [Theory]
    [MemberData(nameof(CatalogueTemplates))]
    public void A_sweet_is_about_one_unit_across_and_low_poly(string path)
    {
        using var world = new AssetWorld();

        var sweet = world.Make(path);

        var size = AssetWorld.ShownBounds(sweet).Size;
        // Takes the longest side, so a flat or narrow sweet passes as long as one dimension is
        // near a unit.
        var across = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        Assert.InRange(across, 0.6f, 1.4f);
        Assert.InRange(AssetWorld.Triangles(sweet), 100, 1999);
    }

    [Theory]
    [MemberData(nameof(CatalogueTemplates))]
    public void A_sweets_collider_covers_what_is_shown(string path)
    {
        using var world = new AssetWorld();

        var sweet = world.Make(path);

        // Picking rays hit the collider, so it must sit where the sweet is drawn and be about as big.
        var shown = AssetWorld.ShownBounds(sweet);
        // The collider sits on the root, so its centre is already in the space that ShownBounds
        // measures in, and the two boxes can be compared directly.
        var hit = ColliderBounds(sweet.GetComponent<Collider>()!);
        Assert.True(Vector3.Distance(shown.Center, hit.Center) < 0.1f, $"collider centre {hit.Center}, model centre {shown.Center}");
        for (var axis = 0; axis < 3; axis++)
        {
            // Compares axis by axis: for a model 1.0 wide the collider may be between 0.6 and
            // 1.45. A sphere round a flat sweet would fail on the thin axis.
            var ratio = hit.Size[axis] / shown.Size[axis];
            Assert.True(ratio is > 0.6f and < 1.45f, $"axis {axis}: collider {hit.Size[axis]} for a model of {shown.Size[axis]}");
        }
    }

    [Theory]
    [InlineData("Candy")]
    [InlineData("Cookie")]
    public void Standalone_copies_carry_their_tag_and_the_same_look(string tag)
    {
        using var world = new AssetWorld();

        foreach (var path in AssetPaths.Sweets)
        {
            var copy = world.Make(AssetPaths.Tagged(tag, path));
            var original = world.Make(path);

            Assert.Equal(tag, copy.Tag);
            // The copy takes the plain path as its name, so code has to tell the variants apart by
            // tag.
            Assert.Equal(path, copy.Name);
            Assert.NotNull(copy.GetComponent<Collider>());
            // Compares the meshes in order, so the copy needs the same renderers in the same
            // sequence.
            Assert.Equal(original.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh),
                copy.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh));
        }
    }

    [Fact]
    public void Instances_share_their_meshes_and_materials()
    {
        using var world = new AssetWorld();

        foreach (var path in AssetPaths.Sweets.Concat([AssetPaths.GOLD_INGOT, AssetPaths.COIN, AssetPaths.EGG]))
        {
            var first = world.Make(path).GetComponentsInChildren<MeshRenderer>();
            var second = world.Make(path).GetComponentsInChildren<MeshRenderer>();

            // Equal counts come first, because the loop indexes both lists by the length of the
            // first.
            Assert.Equal(first.Count, second.Count);
            for (var i = 0; i < first.Count; i++)
            {
                // Same demands one shared object, so a further instance costs no new mesh. The
                // materials are compared slot by slot, as arrays.
                Assert.Same(first[i].Mesh, second[i].Mesh);
                Assert.Equal(first[i].SharedMaterials.ToArray(), second[i].SharedMaterials.ToArray());
            }
        }
    }

    [Fact]
    public void Two_games_build_their_own_meshes()
    {
        // Both worlds are alive at once, so a mesh or material kept in a static cache would be
        // shared between them and fail the checks below.
        using var one = new AssetWorld();
        using var other = new AssetWorld();

        var mesh = one.Make(AssetPaths.TRUFFLE).GetComponentInChildren<MeshRenderer>()!.Mesh;
        var otherMesh = other.Make(AssetPaths.TRUFFLE).GetComponentInChildren<MeshRenderer>()!.Mesh;

        Assert.NotSame(mesh, otherMesh);
        Assert.NotSame(one.Materials.Black, other.Materials.Black);
    }

    [Fact]
    public void Every_material_slot_has_its_sub_mesh()
    {
        using var world = new AssetWorld();

        foreach (var path in AssetPaths.Sweets.Concat(AssetPaths.Props))
        {
            foreach (var renderer in world.Make(path).GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                var mesh = renderer.Mesh!;
                // A surplus material would have nothing to paint, and a surplus sub-mesh would
                // have no material.
                Assert.Equal(mesh.SubMeshes.Length, renderer.SharedMaterials.Length);
                Assert.All(mesh.SubMeshes, sub => Assert.True(sub.IndexCount > 0, $"{path}: an empty sub-mesh in {mesh.Name}"));
            }
        }
    }

    /// <summary>
    /// Gives a box in the collider's own space, leaving its transform out. Capsules and cylinders
    /// are taken as upright, with Height as the full height: radius 0.3 and height 1 give half
    /// sizes (0.3, 0.5, 0.3). A new collider type has to be added here, or the test throws.
    /// </summary>
    private static BoundingBox ColliderBounds(Collider collider) => collider switch
    {
        SphereCollider s => Around(s.Center, new Vector3(s.Radius)),
        BoxCollider b => Around(b.Center, b.Size / 2f),
        CapsuleCollider c => Around(c.Center, new Vector3(c.Radius, c.Height / 2f, c.Radius)),
        CylinderCollider c => Around(c.Center, new Vector3(c.Radius, c.Height / 2f, c.Radius)),
        _ => throw new InvalidOperationException($"Unknown collider {collider.GetType().Name}"),
    };

    /// <summary>
    /// Expects half sizes, which is why the box collider's size is divided by two above while a
    /// radius passes unchanged.
    /// </summary>
    private static BoundingBox Around(Vector3 centre, Vector3 half) => new(centre - half, centre + half);
}

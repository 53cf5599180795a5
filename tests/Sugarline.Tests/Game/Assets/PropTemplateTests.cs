/*
 * Builds props from their asset paths in a fresh AssetWorld and inspects the resulting objects:
 * tags, layers, bodies, colliders, materials and the positions of named children. The numbers are
 * ranges or tolerances around the intended shape, so small changes to a model pass while a lost
 * part or a wrong scale fails. The last two tests follow the AssetHooks callbacks, which run while
 * a prop is made from its path but not when an icon's model is instantiated.
 */
using System.Numerics;
using Sugarline.Assets;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;

namespace Sugarline.Tests.Game.Assets;

public class PropTemplateTests
{
    [Fact]
    public void The_ingot_is_a_pickable_metal_bar()
    {
        using var world = new AssetWorld();

        var ingot = world.Make(AssetPaths.GOLD_INGOT);

        Assert.Equal("Ingot", ingot.Tag);
        Assert.Equal(world.RollerLayer, ingot.Layer);
        Assert.False(ingot.GetComponent<RigidBody>()!.IsKinematic);
        // Single also rules out a second collider, which would change how the bar touches other
        // things.
        Assert.IsType<BoxCollider>(Assert.Single(ingot.GetComponents<Collider>()));
        Assert.All(ingot.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(1f, r.Material!.Metallic));
    }

    [Fact]
    public void The_play_coin_has_no_physics_but_the_standalone_coin_rides_the_belt()
    {
        using var world = new AssetWorld();

        var coin = world.Make(AssetPaths.COIN);
        // The same coin path with a tag in front gives a different build: this one has a body and
        // a collider, the plain one above has neither.
        var golden = world.Make(AssetPaths.Tagged("Golden", AssetPaths.COIN));

        Assert.Null(coin.GetComponent<RigidBody>());
        Assert.Empty(coin.GetComponents<Collider>());
        Assert.Equal("Golden", golden.Tag);
        Assert.NotNull(golden.GetComponent<RigidBody>());
        Assert.IsType<CylinderCollider>(Assert.Single(golden.GetComponents<Collider>()));
    }

    [Fact]
    public void The_egg_is_shell_pieces_held_still_until_it_bursts()
    {
        using var world = new AssetWorld();

        var egg = world.Make(AssetPaths.EGG);

        // The pieces are the egg's direct children, so any other child added there would be taken
        // for a piece and need a body, a collider and a mesh.
        var pieces = egg.Transform.Children.Select(t => t.SceneObject).ToList();
        Assert.InRange(pieces.Count, 6, 10);
        Assert.All(pieces, piece =>
        {
            // A kinematic body is not moved by gravity or contacts, which keeps the shell
            // together.
            Assert.True(piece.GetComponent<RigidBody>()!.IsKinematic, $"{piece.Name} is not kinematic");
            Assert.NotNull(piece.GetComponent<Collider>());
            // Each piece turns about its own middle when it flies.
            var mesh = piece.GetComponent<MeshRenderer>()!.Mesh!;
            Assert.True(mesh.Bounds.Center.Length() < 0.15f, $"{piece.Name} is centred at {mesh.Bounds.Center}");
        });
        // Put back together, the pieces make one whole egg round the egg's origin.
        var whole = AssetWorld.ShownBounds(egg);
        // These bounds cover all the pieces in place, so a piece out of position shows up as a
        // shifted centre or a wrong size even when its own mesh is right.
        Assert.True(whole.Center.Length() < 0.05f, $"egg centred at {whole.Center}");
        Assert.InRange(whole.Size.Y, 1.3f, 1.7f);
        Assert.InRange(whole.Size.X, 1.0f, 1.4f);
        // Width and depth may differ by at most 5%, which keeps the egg round when seen from
        // above.
        Assert.InRange(whole.Size.X / whole.Size.Z, 0.95f, 1.05f);
        var centres = pieces.Select(p => p.Transform.LocalPosition).ToList();
        // Since each mesh is centred on its own origin, the place in the shell comes from the
        // local position; two equal ones would put two pieces in the same spot.
        Assert.Equal(centres.Count, centres.Distinct().Count());
    }

    [Fact]
    public void The_hand_holds_three_slots_in_its_palm_and_a_hidden_gold_slot()
    {
        using var world = new AssetWorld();

        var hand = world.Make(AssetPaths.HAND);

        // The slots are looked up by name, so renaming one gives null and fails the next check.
        var slots = new[] { "Slot0", "Slot1", "Slot2" }.Select(name => hand.Transform.Find(name)).ToList();
        Assert.All(slots, slot => Assert.NotNull(slot));
        // On the palm (its top is at 0.17) and within the glove's width, not floating above it.
        Assert.All(slots, slot => Assert.InRange(slot!.LocalPosition.Y, 0.3f, 0.9f));
        Assert.All(slots, slot => Assert.InRange(slot!.LocalPosition.X, -0.5f, 0.5f));
        // Left, heaped middle and right, each far enough from the others to be told apart.
        Assert.True(slots[0]!.LocalPosition.X > slots[1]!.LocalPosition.X && slots[1]!.LocalPosition.X > slots[2]!.LocalPosition.X);
        // Only the left slot is compared with the raised middle one; the right slot's height is
        // held just by the range above.
        Assert.True(slots[1]!.LocalPosition.Y > slots[0]!.LocalPosition.Y);
        foreach (var (a, b) in new[] { (0, 1), (1, 2), (0, 2) })
            Assert.True(System.Numerics.Vector3.Distance(slots[a]!.LocalPosition, slots[b]!.LocalPosition) > 0.5f);
        var gold = hand.Transform.Find("GoldSlot")!.SceneObject;
        // The slot is switched off in the template, so the searches below must include inactive
        // objects or they would skip what is under it.
        Assert.False(gold.ActiveSelf);
        Assert.NotEmpty(gold.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        // Including inactive objects means that a collider hidden under the gold slot fails here
        // too.
        Assert.Empty(hand.GetComponentsInChildren<Collider>(includeInactive: true));
    }

    [Fact]
    public void The_belt_is_a_static_band_with_its_top_at_zero()
    {
        using var world = new AssetWorld();

        var belt = world.Make(AssetPaths.BELT);

        Assert.Empty(belt.GetComponentsInChildren<RigidBody>());
        var top = Assert.IsType<BoxCollider>(Assert.Single(belt.GetComponentsInChildren<Collider>()));
        // The collider must sit on the root itself, because its centre and size are read below as
        // the belt's own coordinates.
        Assert.Same(belt, top.SceneObject);
        // The top is the centre plus half the height, compared to three decimals.
        Assert.Equal(0f, top.Center.Y + top.Size.Y / 2f, 3);
        Assert.Equal(14f, top.Size.Z, 3);
        // The visible belt is measured apart from its collider: it may be slightly longer than the
        // 14 units of the collider, but hardly shorter.
        var shown = AssetWorld.ShownBounds(belt);
        Assert.InRange(shown.Size.X, 2.8f, 3.4f);
        Assert.InRange(shown.Size.Z, 13.9f, 14.5f);
        // Only the painted edge lines and the ribs stand a hair above the top that the sweets ride on.
        Assert.InRange(shown.Max.Y, 0f, 0.005f);
        Assert.True(belt.GetComponentsInChildren<MeshRenderer>().Count >= 3);
    }

    [Fact]
    public void The_hat_has_one_renderer_with_shell_and_trim_slots()
    {
        using var world = new AssetWorld();

        var hat = world.Make(AssetPaths.HAT);

        var renderer = Assert.Single(hat.GetComponentsInChildren<MeshRenderer>());
        // The renderer has to be on the root, where a plain GetComponent finds it.
        Assert.Same(renderer, hat.GetComponent<MeshRenderer>());
        // The order matters: material 0 paints the first sub-mesh and material 1 the second, so a
        // swap would exchange shell and trim.
        Assert.Equal([world.Materials.Black, world.Materials.Pink], renderer.Materials);
        Assert.Equal(2, renderer.Mesh!.SubMeshes.Length);
        // Gold mode repaints both slots with the holder's golden pair.
        renderer.Materials = [world.Materials.Golden, world.Materials.GoldenDark];
        Assert.All(renderer.Materials, m => Assert.Equal(1f, m.Metallic));
    }

    [Fact]
    public void Hooks_reach_every_family_at_the_end_of_its_build()
    {
        var seen = new List<(string Family, string Name, string Tag, bool HasBody)>();
        // Reads the object at the moment the hook runs. A hook called before the name, tag or body
        // was set would record the unfinished state and fail the comparison below.
        void Record(string family, SceneObject root) => seen.Add((family, root.Name, root.Tag, root.GetComponent<RigidBody>() is not null));
        var hooks = new AssetHooks
        {
            OnSweet = root => Record("sweet", root),
            OnIngot = root => Record("ingot", root),
            OnCoin = root => Record("coin", root),
            OnEgg = root => Record("egg", root),
        };
        using var world = new AssetWorld(hooks);

        world.Make(AssetPaths.TRUFFLE);
        // The tag in the path replaces the default: the donut reports "Candy", where the truffle
        // above reports "Roller".
        world.Make(AssetPaths.Tagged("Candy", AssetPaths.DONUT));
        world.Make(AssetPaths.GOLD_INGOT);
        world.Make(AssetPaths.COIN);
        world.Make(AssetPaths.EGG);
        // The hand has no hook, so making it must add nothing to the list.
        world.Make(AssetPaths.HAND);

        // Checks order as well as content, with one call per prop. The egg shows no body because
        // GetComponent looks at the root alone, and its bodies are on the pieces.
        Assert.Equal(
        [
            ("sweet", "Truffle", "Roller", true),
            ("sweet", "Donut_A_05", "Candy", true),
            ("ingot", "GoldIngot", "Ingot", true),
            ("coin", "Coin", "Untagged", false),
            ("egg", "Egg", "Untagged", false),
        ], seen);
    }

    [Fact]
    public void Icon_models_are_still_copies_without_hooks_or_physics()
    {
        var hooked = 0;
        // Two hooks are enough, as the icons below show two sweets and a coin.
        using var world = new AssetWorld(new AssetHooks { OnSweet = _ => hooked++, OnCoin = _ => hooked++ });

        foreach (var path in new[] { AssetPaths.ICON_GUMMY, AssetPaths.ICON_DONUT, AssetPaths.ICON_COIN })
        {
            // The icon's model is instantiated from its sprite's source instead of through Make.
            var icon = world.Scene.Instantiate(world.Resources.RequireSprite(path).ModelSource!, Vector3.Zero, Quaternion.Identity);
            Assert.NotEmpty(icon.GetComponentsInChildren<MeshRenderer>());
            Assert.Empty(icon.GetComponentsInChildren<RigidBody>());
            Assert.Empty(icon.GetComponentsInChildren<Collider>());
        }
        // Checked after all three icons, so a single hook call from any of them fails the test.
        Assert.Equal(0, hooked);
    }
}

/*
 * Builds the templates of the game's particle effects, each an empty root with named child objects
 * that carry an emitter or a popping mesh. The constructor makes the two pop meshes once; All then
 * yields one template per effect, and GameAssets.Register adds each under its name. A template
 * only holds a build delegate, so children are created each time an instance is made, while meshes
 * and materials are shared between instances. Confetti and Sparkle return configuring delegates
 * that Emitter applies to a fresh component.
 */
using System.Numerics;
using Sugarline.Assets.Models;
using Sugarline.Engine.Particles;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Rendering.Meshes;
using Sugarline.Engine.Scenes;

namespace Sugarline.Assets.Effects;

/// <summary>
/// The particle effects. Bursts emit when their object is created and are destroyed by whoever made them;
/// the rain, wind and egg sparkles flow for as long as their object is active. A right pick shows upward
/// confetti squares and a bright star, a wrong one falling round coral puffs and a red cross, so the two differ in
/// shape and motion, not in colour alone.
/// </summary>
internal sealed class EffectTemplates
{
    private static readonly Color Green = Color.FromHex("#5be37d");
    private static readonly Color Pink = Color.FromHex("#ff6fb5");
    /// <summary>
    /// Shared by the ingot clear, coin collect, golden burst and golden rain effects, so a change
    /// here recolours all four.
    /// </summary>
    private static readonly Color Gold = Color.FromHex("#ffd34d");
    private static readonly Color DeepGold = Color.FromHex("#ff9f1c");
    // Coral puffs read on the dark belt, where grey ones were lost.
    private static readonly Color Smoke = Color.FromHex("#ff6b6b");

    /// <summary>
    /// Both meshes are captured by the template delegates and used by every instance, so they must
    /// not be altered after the constructor.
    /// </summary>
    private readonly Mesh star;
    private readonly Mesh cross;
    private readonly AssetMaterials materials;

    public EffectTemplates(AssetMaterials materials)
    {
        this.materials = materials;
        var b = new MeshBuilder();
        // The quarter turn about x carries the y axis onto z, so the star stands in the xy plane
        // like the cross below.
        b.PushTransform(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        b.StarPrism(5, 0.32f, 0.14f, 0.08f, bevel: 0.02f, puff: 0.03f);
        b.PopTransform();
        star = b.Build("PopStar");

        // A fresh builder keeps the star's geometry out of the cross.
        b = new MeshBuilder();
        foreach (var angle in (ReadOnlySpan<float>)[MathF.PI / 4f, -MathF.PI / 4f])
        {
            // Two bars turned 45 degrees either way about z make an X. The pop after each bar
            // matters: left on the stack, the first turn would cancel the second and the second
            // bar would lie level.
            b.PushTransform(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));
            b.Box(new Vector3(0.5f, 0.12f, 0.08f), 0.04f, 2);
            b.PopTransform();
        }
        cross = b.Build("PopCross");
    }

    public IEnumerable<Template> All()
    {
        // As an iterator this runs only while it is enumerated, and each enumeration makes new
        // templates. The lambdas run later still, once per instance.
        yield return Effect(AssetPaths.SUCCESS_BURST, root =>
        {
            Emitter(root, "Confetti Green", Confetti(Green, 14, speed: 4f, spread: 35f));
            Emitter(root, "Confetti Pink", Confetti(Pink, 14, speed: 3.4f, spread: 45f));
            // The animation is created inside the delegate, so each instance gets its own. At 300
            // degrees per second for 0.55 seconds the star turns 165 degrees.
            Pop(root, "Star", star, materials.SuccessStar, new PopAnimation { Duration = 0.55f, SpinDegreesPerSecond = 300f, Drift = new Vector3(0f, 1.2f, 0f) });
        });
        yield return Effect(AssetPaths.FAIL_BURST, root =>
        {
            Emitter(root, "Puffs", e =>
            {
                e.BurstCount = 16;
                e.Lifetime = 1.1f;
                e.Speed = 1.6f;
                e.Direction = -Vector3.UnitY;
                e.SpreadDegrees = 80f;
                e.Gravity = new Vector3(0f, -2.5f, 0f);
                e.StartColor = Smoke;
                // The puffs pale as they fade and grow from 0.26 to 0.5, whereas confetti keeps
                // its hue and shrinks.
                e.EndColor = Color.FromHex("#ffb3b3").WithAlpha(0f);
                e.StartSize = 0.26f;
                e.EndSize = 0.5f;
            });
            Pop(root, "Cross", cross, materials.FailCross, new PopAnimation { Duration = 0.8f, Drift = new Vector3(0f, -0.4f, 0f) });
        });
        yield return Effect(AssetPaths.INGOT_CLEAR, root =>
        {
            Emitter(root, "Sparkle", Sparkle(Gold, 22, speed: 1.6f, size: 0.16f));
            // A spread of 180 degrees opens Confetti's upward cone to all directions, so the
            // glints scatter around the ingot.
            Emitter(root, "Glints", Confetti(Color.FromHex("#fff3b0"), 10, speed: 2.4f, spread: 180f, size: 0.07f));
        });
        yield return Effect(AssetPaths.COIN_COLLECT, root => Emitter(root, "Sparkle", Sparkle(Gold, 10, speed: 1.2f, size: 0.09f, lifetime: 0.5f)));
        yield return Effect(AssetPaths.NORMAL_BURST, root =>
        {
            Emitter(root, "Pastel Puff", Sparkle(Color.FromHex("#ffc2e2"), 14, speed: 1.5f, size: 0.14f));
            Emitter(root, "Lilac Confetti", Confetti(Color.FromHex("#c9b6ff"), 10, speed: 2.2f, spread: 180f, size: 0.08f));
        });
        yield return Effect(AssetPaths.GOLDEN_BURST, root =>
        {
            Emitter(root, "Gold Confetti", Confetti(Gold, 36, speed: 3.5f, spread: 180f));
            Emitter(root, "Glow", Sparkle(Color.FromHex("#fff3b0"), 16, speed: 1f, size: 0.3f));
        });
        yield return Effect(AssetPaths.GOLDEN_RAIN, root => Emitter(root, "Rain", e =>
        {
            // A ceiling of falling gold flakes over the whole play area; placed above it by the scene.
            e.BurstCount = 0;
            // With a lifetime of 3 seconds, about 45 x 3 = 135 flakes are alive at once, under the
            // cap of 200. Raise MaxParticles along with the rate or lifetime if the product nears
            // it.
            e.RatePerSecond = 45f;
            e.SpawnBoxSize = new Vector3(8f, 0.2f, 10f);
            e.Direction = -Vector3.UnitY;
            e.SpreadDegrees = 12f;
            e.Speed = 2.5f;
            e.SpeedJitter = 0.8f;
            e.Gravity = new Vector3(0f, -1.5f, 0f);
            e.Lifetime = 3f;
            e.StartColor = Gold;
            e.EndColor = DeepGold.WithAlpha(0f);
            e.StartSize = 0.12f;
            e.EndSize = 0.08f;
            e.Squares = true;
            e.MaxParticles = 200;
        }));
        yield return Effect(AssetPaths.WIND, root => Emitter(root, "Streaks", e =>
        {
            // Fast pale flecks rushing along the belt the way the sweets ride (towards -z).
            e.BurstCount = 0;
            // About 40 x 0.45 = 18 streaks are alive at once, well under the cap of 64. Each
            // covers roughly 9 x 0.45 = 4 units, a third of the box's length.
            e.RatePerSecond = 40f;
            e.SpawnBoxSize = new Vector3(3f, 0.8f, 12f);
            e.Direction = -Vector3.UnitZ;
            e.SpreadDegrees = 3f;
            e.Speed = 9f;
            e.SpeedJitter = 2f;
            e.Gravity = Vector3.Zero;
            e.Lifetime = 0.45f;
            e.LifetimeJitter = 0.1f;
            e.StartColor = Color.White.WithAlpha(0.7f);
            e.EndColor = Color.White.WithAlpha(0f);
            e.StartSize = 0.06f;
            e.EndSize = 0.03f;
            e.MaxParticles = 64;
        }));
        yield return Effect(AssetPaths.EGG_SHAKE, root => Emitter(root, "Sparkles", e =>
        {
            e.BurstCount = 0;
            // About 14 x 0.7 = 10 sparkles are alive at once; the slight upward gravity makes them
            // rise.
            e.RatePerSecond = 14f;
            e.SpawnBoxSize = new Vector3(1.4f, 1.8f, 1.4f);
            e.Speed = 0.4f;
            e.Gravity = new Vector3(0f, 0.3f, 0f);
            e.Lifetime = 0.7f;
            e.StartColor = Color.FromHex("#fffbd1");
            e.EndColor = Color.FromHex("#ffe27a").WithAlpha(0f);
            e.StartSize = 0.1f;
            e.EndSize = 0.01f;
            e.MaxParticles = 32;
        }));
        yield return Effect(AssetPaths.EGG_BURST, root =>
        {
            string[] hexes = ["#ff6fb5", "#4cc9f0", "#ffd23f", "#7be36f"];
            // An emitter has one start colour, so each confetti colour needs its own: four of 16
            // pieces, 64 in all, plus the white puff.
            foreach (var hex in hexes) Emitter(root, $"Confetti {hex}", Confetti(Color.FromHex(hex), 16, speed: 5f, spread: 180f, size: 0.12f));
            Emitter(root, "Puff", Sparkle(Color.White, 16, speed: 1.4f, size: 0.45f, lifetime: 0.7f));
        });
        yield return Effect(AssetPaths.PUFF, root => Emitter(root, "Puff", e =>
        {
            e.BurstCount = 16;
            e.Lifetime = 0.7f;
            e.Speed = 1f;
            e.Gravity = new Vector3(0f, 0.4f, 0f);
            e.StartColor = Color.White.WithAlpha(0.9f);
            e.EndColor = Color.White.WithAlpha(0f);
            e.StartSize = 0.3f;
            e.EndSize = 0.6f;
        }));
    }

    /// <summary>
    /// The path also becomes the template's name, which is the key it is registered under.
    /// </summary>
    private static Template Effect(string path, Action<SceneObject> build) => new(path, build);

    private static void Emitter(SceneObject root, string name, Action<ParticleEmitter> configure)
    {
        var child = root.Scene.CreateObject(name, root.Transform);
        // Settings are applied during the build, straight after the component is added, so a burst
        // already has them when the instance comes alive.
        configure(child.AddComponent<ParticleEmitter>());
    }

    private static void Pop(SceneObject root, string name, Mesh mesh, Material material, PopAnimation pop)
    {
        var child = root.Scene.CreateObject(name, root.Transform);
        var renderer = child.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        // Takes a ready component, which belongs to this one child; callers must pass a new one
        // each time.
        child.AddComponent(pop);
    }

    /// <summary>Paper streamers thrown upwards in a cone and tumbling down.</summary>
    private static Action<ParticleEmitter> Confetti(Color colour, int count, float speed, float spread, float size = 0.11f) => e =>
    {
        e.BurstCount = count;
        e.Lifetime = 0.9f;
        e.Speed = speed;
        // Jitter follows the speed, so a faster burst stays equally ragged: 4 gives 1.2.
        e.SpeedJitter = speed * 0.3f;
        e.Direction = Vector3.UnitY;
        e.SpreadDegrees = spread;
        // Under this pull a piece thrown straight up at 4 peaks after 4 / 7 = 0.57 seconds, so it
        // is already falling before its 0.9 seconds end.
        e.Gravity = new Vector3(0f, -7f, 0f);
        e.StartColor = colour;
        e.EndColor = colour.WithAlpha(0f);
        e.StartSize = size;
        e.EndSize = size * 0.6f;
        e.Squares = true;
    };

    /// <summary>Soft star glints puffing out in all directions, turning and fading.</summary>
    private static Action<ParticleEmitter> Sparkle(Color colour, int count, float speed, float size, float lifetime = 0.8f) => e =>
    {
        e.BurstCount = count;
        e.Lifetime = lifetime;
        e.Speed = speed;
        // The full spread covers all directions, which is why no Direction is set here.
        e.SpreadDegrees = 180f;
        e.Gravity = new Vector3(0f, -0.5f, 0f);
        e.StartColor = colour;
        e.EndColor = colour.WithAlpha(0f);
        e.StartSize = size;
        e.EndSize = size * 0.2f;
        e.Shape = ParticleShape.Star;
    };
}

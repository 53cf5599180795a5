using System.Numerics;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Rendering.Meshes;
using Sugarline.Engine.Scenes;

namespace Sugarline.Scenes.Standalone;

/// <summary>
/// A round cartoon bomb with a short fuse and a glowing spark, that rides the belt like a sweet and blows when
/// tapped. Its mesh and materials are made once and shared by every bomb.
/// </summary>
internal sealed class BombTemplate
{
    public const string Name = "Bomb";
    public const float Radius = 0.42f;

    private readonly Mesh mesh;

    // The blast's flash (a unit ball) and shock ring (a flat band of unit radius), shared by every blast.
    private readonly Mesh flashMesh;
    private readonly Mesh ringMesh;
    private readonly Material[] materials =
    [
        new("BombShell", Color.FromHex("#2f2a3d")) { Smoothness = 0.85f },
        new("BombCap", Color.FromHex("#9c93b0")) { Metallic = 0.6f, Smoothness = 0.6f },
        new("BombFuse", Color.FromHex("#e8c79a")) { Smoothness = 0.1f },
        new("BombSpark", Color.FromHex("#ffb03a")) { Emission = Color.FromHex("#ff7a1a"), Unlit = true },
    ];

    public BombTemplate()
    {
        var b = new MeshBuilder();
        b.Sphere(Radius, 18, 12);
        b.NextSubMesh();
        b.PushTransform(new Vector3(0f, Radius - 0.02f, 0f));
        b.Cylinder(0.12f, 0.12f, 12);
        b.PopTransform();
        b.NextSubMesh();
        b.Tube([new(0f, Radius + 0.04f, 0f), new(0.05f, Radius + 0.16f, 0f), new(0.14f, Radius + 0.24f, 0f)], 0.03f, 6);
        b.NextSubMesh();
        b.PushTransform(new Vector3(0.16f, Radius + 0.27f, 0f));
        b.Sphere(0.07f, 8, 6);
        b.PopTransform();
        mesh = b.Build(Name);

        var flash = new MeshBuilder();
        flash.Sphere(1f, 14, 8);
        flashMesh = flash.Build("BlastFlash");
        var ring = new MeshBuilder();
        ring.Torus(1f, 0.05f, 40, 4);
        ringMesh = ring.Build("BlastRing");
    }

    /// <summary>A bomb's blast effect: the given burst with a flash, a shock ring out to the blast's reach and a camera shake.</summary>
    public Template Blast(Template burst, float reach) => burst.With(root => BlastFlash.AddTo(root, flashMesh, ringMesh, reach));

    /// <summary>The bomb with its explosion values and what blows it.</summary>
    public Template Create(Template blowFX, float radius, float power) => new(Name, root =>
    {
        root.Tag = Name;
        var model = root.Scene.CreateObject("Model", root.Transform);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = materials;
        var body = root.AddComponent<RigidBody>();
        body.Mass = 1.5f;
        body.Drag = 0.1f;
        root.AddComponent<SphereCollider>().Radius = Radius;
        var bomb = root.AddComponent<Bomb>();
        bomb.blowFX = blowFX;
        bomb.radius = radius;
        bomb.power = power;
        root.AddComponent<BombTrigger>();
    });
}

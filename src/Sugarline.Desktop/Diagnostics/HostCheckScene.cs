/*
 * Builds a small fixed scene out of primitive meshes, with one object for each kind of surface the
 * renderer has to handle, plus a particle emitter. Build places the camera first, then passes each
 * mesh, position and material to Add, which returns the object so that some can be turned
 * afterwards. HostScenes registers the scene and lists its name among those the command line
 * offers.
 */
using System.Numerics;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Particles;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;

namespace Sugarline.Desktop.Diagnostics;

/// <summary>
/// The host's own picture for checking the renderer without the game's models: plastic, gloss, gold, vertex
/// colours, emission, see-through and an unlit marker whose pixel tests can look up.
/// </summary>
internal sealed class HostCheckScene : SceneDefinition
{
    public const string SceneName = "HostCheck";
    public const string MarkerName = "Marker";

    /// <summary>The marker is unlit, so its pixels have exactly this colour.</summary>
    public static readonly Color MarkerColor = new(1f, 0f, 1f);

    public override string Name => SceneName;
    /// <summary>
    /// Build creates everything from the scene it is given and resolves no services, so no
    /// container is needed.
    /// </summary>
    public override bool UsesContainer => false;

    public override void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        // The camera stands 8 units back and 3 up. Its 15 degree tilt lowers the line of sight by
        // about 2.1 on the way to the origin, so it passes just over the objects.
        camera.Transform.LocalPosition = new Vector3(0f, 3f, -8f);
        camera.Transform.LocalEulerAngles = new Vector3(15f, 0f, 0f);
        camera.AddComponent<Camera>().BackgroundColor = Color.FromHex("#f6e4f2");

        // Gold and Glossy both use this mesh and differ only in material, so a change of radius
        // alters both.
        var ball = PrimitiveMeshes.Sphere("Ball", 0.8f);
        var cube = PrimitiveMeshes.Box("Cube", Vector3.One);

        // The floor is 0.2 thick around y = -0.9, so its top is at -0.8. That is where the 0.8
        // balls at y = 0 and the unit cube at y = -0.3 touch it.
        Add(scene, "Floor", PrimitiveMeshes.Box("Floor", new Vector3(10f, 0.2f, 10f)), new Vector3(0f, -0.9f, 2f),
            new Material("Rubber", Color.FromHex("#4a4450")) { Smoothness = 0.2f });
        Add(scene, "Gold", ball, new Vector3(0f, 0f, 0f),
            new Material("Gold", Color.FromHex("#ffc63a")) { Metallic = 1f, Smoothness = 0.85f });
        Add(scene, "Plastic", cube, new Vector3(2f, -0.3f, 0.3f),
            new Material("Cherry", Color.FromHex("#e8414f")) { Smoothness = 0.3f }).Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        Add(scene, "Glossy", ball, new Vector3(-2f, 0f, 0.3f),
            new Material("Blueberry", Color.FromHex("#3d7be0")) { Smoothness = 0.95f });
        // The colours are part of the mesh here; the material stays white.
        Add(scene, "Painted", PrimitiveMeshes.Box("Painted", new Vector3(0.9f, 0.9f, 0.9f),
            [Color.FromHex("#ff8fb8"), Color.FromHex("#8fe3ff"), Color.FromHex("#fff38f"), Color.FromHex("#b08fff"), Color.FromHex("#8fffb0"), Color.FromHex("#ffb08f")]),
            new Vector3(-1.2f, -0.35f, 2.6f), new Material("Painted", Color.White) { Smoothness = 0.4f })
            .Transform.LocalEulerAngles = new Vector3(20f, 40f, 0f);
        Add(scene, "Glow", PrimitiveMeshes.Sphere("Glow", 0.45f), new Vector3(1.3f, -0.4f, 2.8f),
            new Material("Glow", Color.FromHex("#402030")) { Emission = Color.FromHex("#ff7a2a") });
        // An alpha of 0.45 makes this the see-through object. It stands in front of the gold ball,
        // nearer the camera, so there is something to show through it.
        Add(scene, "Glass", PrimitiveMeshes.Sphere("Glass", 0.55f), new Vector3(0f, -0.3f, -1.6f),
            new Material("Glass", new Color(0.6f, 0.95f, 0.8f, 0.45f)) { Smoothness = 0.9f });
        Add(scene, MarkerName, PrimitiveMeshes.Box("Marker", new Vector3(0.5f, 0.5f, 0.5f)), new Vector3(2.6f, 2.4f, 2f),
            new Material("Marker", MarkerColor) { Unlit = true });

        var sparkles = scene.CreateObject("Sparkles");
        sparkles.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var emitter = sparkles.AddComponent<ParticleEmitter>();
        // At 1/60 s a frame this is one particle every two frames, so the picture depends on how
        // many frames have run.
        emitter.RatePerSecond = 30f;
        emitter.StartColor = Color.FromHex("#fff2a8");
        emitter.Direction = Vector3.UnitY;
        emitter.SpreadDegrees = 40f;
    }

    private static SceneObject Add(Scene scene, string name, Mesh mesh, Vector3 position, Material material)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return obj;
    }
}

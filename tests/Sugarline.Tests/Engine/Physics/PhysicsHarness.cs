/*
 * Starts a headless game with a single scene and gives tests short ways to add bodies and to
 * advance time. The constructor registers and starts the scene, Box and Sphere pass their collider
 * to Build, and Frames then runs the game by whole steps. Dispose ends the game, so each test
 * holds its harness in a using.
 */
using System.Numerics;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Scenes;

namespace Sugarline.Tests.Engine.Physics;

/// <summary>A headless game with one live scene, stepped one fixed step per frame, with builders for bodies.</summary>
internal sealed class PhysicsHarness : IDisposable
{
    /// <summary>
    /// Tests count time in frames of this length: 60 of them make one second of fall.
    /// </summary>
    public const float Step = RigTiming.FrameSeconds;

    public PhysicsHarness(Action<Scene>? build = null, int seed = 1)
    {
        // Logs can be used here because property initialisers run before the constructor's body.
        Game = new GameInstance(new GameOptions { Seed = seed, LoggerFactory = Logs });
        Game.Scenes.Register(new DelegateScene("Physics", build ?? (_ => { }), usesContainer: false));
        Game.Start("Physics");
    }

    public GameInstance Game { get; }
    public LogCapture Logs { get; } = new();
    public Scene Scene => Game.CurrentScene!;
    public PhysicsWorld Physics => Game.Physics;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Game.Frame(Step);
    }

    public SceneObject Box(string name, Vector3 position, Vector3 size, bool dynamic = true, int layer = 0) =>
        Build(Scene, name, position, dynamic, layer, obj => obj.AddComponent<BoxCollider>().Size = size);

    public SceneObject Sphere(string name, Vector3 position, float radius, bool dynamic = true, int layer = 0) =>
        Build(Scene, name, position, dynamic, layer, obj => obj.AddComponent<SphereCollider>().Radius = radius);

    /// <summary>An object with an optional rigid body (added first) and whatever <paramref name="addColliders"/> puts on it.</summary>
    public static SceneObject Build(Scene scene, string name, Vector3 position, bool dynamic, int layer, Action<SceneObject> addColliders)
    {
        var obj = scene.CreateObject(name);
        obj.Layer = layer;
        // Layer and position are set before any component is added, so the body and colliders
        // start out with them.
        obj.Transform.Position = position;
        if (dynamic) obj.AddComponent<RigidBody>();
        addColliders(obj);
        return obj;
    }

    public void Dispose() => Game.Dispose();
}

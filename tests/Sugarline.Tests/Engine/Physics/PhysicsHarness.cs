/*
 * Wraps a TestWorld so that physics tests can build bodies, advance time and read the log from one
 * object. A test creates objects with Box, Sphere or Build, calls Frames to simulate, and disposes
 * the harness to end the world.
 */
using System.Numerics;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Scenes;
using Sugarline.Tests.Engine.UI;

namespace Sugarline.Tests.Engine.Physics;

/// <summary>A <see cref="TestWorld"/> for physics: one fixed step per frame, its log captured, with builders for bodies.</summary>
internal sealed class PhysicsHarness : IDisposable
{
    public const float Step = RigTiming.FrameSeconds;

    private readonly TestWorld world;

    /// <summary>
    /// Property initializers run before the constructor body, so Logs already exists when it is
    /// handed to the world. Without a build action the scene starts with nothing added by the test.
    /// </summary>
    public PhysicsHarness(Action<Scene>? build = null, int seed = 1)
    {
        world = TestWorld.Start(build ?? (_ => { }), seed: seed, loggerFactory: Logs);
    }

    public GameInstance Game => world.Game;
    public LogCapture Logs { get; } = new();
    /// <summary>
    /// Looked up through the game on each read, so it follows a scene change.
    /// </summary>
    public Scene Scene => Game.CurrentScene!;
    public PhysicsWorld Physics => Game.Physics;

    public void Frames(int count) => world.Frames(count);

    public SceneObject Box(string name, Vector3 position, Vector3 size, bool dynamic = true, int layer = 0) =>
        Build(Scene, name, position, dynamic, layer, obj => obj.AddComponent<BoxCollider>().Size = size);

    public SceneObject Sphere(string name, Vector3 position, float radius, bool dynamic = true, int layer = 0) =>
        Build(Scene, name, position, dynamic, layer, obj => obj.AddComponent<SphereCollider>().Radius = radius);

    /// <summary>An object with an optional rigid body (added first) and whatever <paramref name="addColliders"/> puts on it.</summary>
    public static SceneObject Build(Scene scene, string name, Vector3 position, bool dynamic, int layer, Action<SceneObject> addColliders)
    {
        // Layer and position are set before any component is added, so the body and colliders join
        // an object that is already in place.
        var obj = scene.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        if (dynamic) obj.AddComponent<RigidBody>();
        addColliders(obj);
        return obj;
    }

    public void Dispose() => world.Dispose();
}

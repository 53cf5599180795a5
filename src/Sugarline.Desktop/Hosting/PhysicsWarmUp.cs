using System.Numerics;
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Scenes;

namespace Sugarline.Desktop.Hosting;

/// <summary>
/// Drops a sphere, a box, a capsule and a cylinder onto a floor in a throwaway game on a pool thread while the window
/// opens. The physics engine's first step otherwise compiles its code on the spot, about 30 ms in a build that is not
/// compiled ahead, in the first frame that steps (the second, in a window that runs at its own pace).
/// </summary>
internal static class PhysicsWarmUp
{
    private const int Frames = 30;

    public static void Start(ILogger log) => _ = Task.Run(() => Run(log));

    private static void Run(ILogger log)
    {
        try
        {
            using var game = new GameInstance(new GameOptions());
            game.Scenes.Register(new FallScene());
            game.Start(FallScene.SceneName);
            for (var i = 0; i < Frames; i++) game.Frame(HeadlessRunner.FrameSeconds);
        }
        catch (Exception e)
        {
            // Only a head start is lost: the real game compiles the code when it first steps.
            log.LogDebug(e, "The physics warm-up stopped: {Message}", e.Message);
        }
    }

    private sealed class FallScene : SceneDefinition
    {
        public const string SceneName = "PhysicsWarmUp";

        public override string Name => SceneName;
        public override bool UsesContainer => false;

        public override void Build(Scene scene)
        {
            scene.CreateObject("Floor").AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
            Drop(scene, new Vector3(-1.5f, 1f, 0f)).AddComponent<SphereCollider>().Radius = 0.5f;
            Drop(scene, new Vector3(-0.5f, 1.2f, 0f)).AddComponent<BoxCollider>().Size = Vector3.One;
            Drop(scene, new Vector3(0.5f, 1.4f, 0f)).AddComponent<CapsuleCollider>().Radius = 0.3f;
            Drop(scene, new Vector3(1.5f, 1.6f, 0f)).AddComponent<CylinderCollider>().Radius = 0.4f;
        }

        private static SceneObject Drop(Scene scene, Vector3 at)
        {
            var body = scene.CreateObject("Body");
            body.Transform.Position = at;
            body.AddComponent<RigidBody>();
            return body;
        }
    }
}

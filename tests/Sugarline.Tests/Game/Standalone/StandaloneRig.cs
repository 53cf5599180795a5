using System.Numerics;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Input;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Game.View;
using Sugarline.Model;

namespace Sugarline.Tests.Game.Standalone;

/// <summary>
/// A headless game running one small scene without the container, built by the test, with a bare "Menu" to end
/// in, a camera looking down at the origin, scripted taps and captured log lines.
/// </summary>
internal sealed class StandaloneRig : IDisposable
{
    public const float FrameSeconds = RigTiming.FrameSeconds;
    public const string SceneName = "Rig";

    public StandaloneRig(Action<Scene> build, int seed = 1)
    {
        Game = new GameInstance(new GameOptions { Seed = seed, LoggerFactory = Log, Input = Input });
        Game.Scenes.Register(new DelegateScene(SceneName, scene =>
        {
            Camera(scene);
            build(scene);
        }, usesContainer: false));
        Game.Scenes.Register(new DelegateScene(SceneNames.MENU, Camera, usesContainer: false));
        Game.Start(SceneName);
    }

    public GameInstance Game { get; }
    public LogCapture Log { get; } = new();
    public ScriptedInput Input { get; } = new();
    public Scene Scene => Game.CurrentScene!;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Game.Frame(FrameSeconds);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds));

    /// <summary>Taps where the camera shows the world point and steps the two frames of the tap: press and release.</summary>
    public void TapWorld(Vector3 world)
    {
        var screen = Scene.MainCamera!.WorldToScreenPoint(world, Input.Screen.Viewport);
        Input.Tap(new Vector2(screen.X, screen.Y));
        Step(2);
    }

    /// <summary>Live objects of that name.</summary>
    public int Count(string name) => Scene.AllObjects().Count(o => o.Name == name && !o.IsDestroyed);

    public int LinesEqual(string line) => Log.Lines.Count(l => l == line);

    public void AssertNoFailures()
    {
        if (Game.Failures.Count > 0) throw new AggregateException("The game caught failures.", Game.Failures);
    }

    public void Dispose() => Game.Dispose();

    /// <summary>Above and behind the origin, looking down at it at 45°.</summary>
    private static void Camera(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 8f, -8f), EulerAngles.ToQuaternion(45f, 0f, 0f));
        camera.AddComponent<Camera>();
    }

    /// <summary>A sweet-like template: a tagged root with a box collider and, like the game's sweets, its look on a child.</summary>
    public static Template Sweet(string name, string tag, bool body = false) => new(name, root =>
    {
        root.Tag = tag;
        var look = root.Scene.CreateObject("Look", root.Transform);
        look.AddComponent<MeshRenderer>().Materials = [new Material("Sugar", Color.White), new Material("Icing", Color.White)];
        root.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
        if (body) root.AddComponent<RigidBody>().UseGravity = false;
    });

    /// <summary>An empty template, for effects and gold whose look does not matter here.</summary>
    public static Template Plain(string name) => new(name, _ => { });

    public static SceneObject Place(Scene scene, Template template, Vector3 position) =>
        scene.Instantiate(template, position, Quaternion.Identity);

    /// <summary>A belt with no collider: only its speed and wind matter to the standalone scripts.</summary>
    public static ConveyorBelt Belt(Scene scene, float speed = 10f)
    {
        var obj = scene.CreateObject("Belt");
        var wind = scene.CreateObject("Wind", obj.Transform);
        var belt = obj.AddComponent<ConveyorBelt>();
        belt.speed = speed;
        belt.direction = -Vector3.UnitZ;
        belt.windFX = wind;
        return belt;
    }

    /// <summary>A level wired to a dial, a meter and a coins label of its own, with the rest at the test's choice.</summary>
    public static Level Level(Scene scene, Action<Level>? configure = null)
    {
        var canvas = scene.CreateCanvas("Canvas");
        var bar = scene.CreateSlider("Meter", canvas.Transform, Color.White, Color.White);
        var sector = scene.CreateImage("RedSector", canvas.Transform, new Color(1f, 0.2f, 0.3f, 1f));
        sector.FillMethod = FillMethod.Radial360;
        var arrow = scene.CreateImage("Arrow", canvas.Transform, Color.Black);
        var label = scene.CreateLabel("Coins", canvas.Transform, "");

        var level = scene.CreateObject("Level").AddComponent<Level>();
        level.arrow = arrow.SceneObject;
        level.redSector = sector.SceneObject;
        level.levelProgressBar = bar.SceneObject;
        level.coinsCollectedText = label;
        level.nuggetValue = 0.1f;
        level.penaltyValue = 0.05f;
        level.goldenModeDuration = 2f;
        configure?.Invoke(level);
        return level;
    }
}

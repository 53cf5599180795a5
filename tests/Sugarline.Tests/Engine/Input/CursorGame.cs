/*
 * Runs a real game on scripted input so that tests can drive the pick cursor and see what the
 * scene receives. The constructor starts a scene with two components: FixedTargets offers the
 * given points to the cursor, and PressLog adds each press to the Presses list that tests read. A
 * test sets keys or a gamepad state on Input and then calls Step, since input takes effect when a
 * frame runs.
 */
using System.Numerics;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Input;
using Sugarline.Engine.Scenes;
using Sugarline.Testing;

namespace Sugarline.Tests.Engine.Input;

/// <summary>A game whose only scene is played by picking: a few fixed targets, and every press it saw.</summary>
internal sealed class CursorGame : IDisposable
{
    public const string SceneName = "Picking";

    public CursorGame(params Vector2[] targets)
    {
        // The log, input and press list already exist here, because property initialisers run
        // before the constructor's body.
        Game = new GameInstance(new GameOptions { Seed = 1, LoggerFactory = Log, Input = Input });
        Game.Scenes.Register(new DelegateScene(SceneName, scene =>
        {
            var obj = scene.CreateObject("Targets");
            obj.AddComponent<FixedTargets>().Points = targets;
            obj.AddComponent<PressLog>().Presses = Presses;
        }, usesContainer: false));
        Game.Start(SceneName);
    }

    public GameInstance Game { get; }
    public LogCapture Log { get; } = new();
    public ScriptedInput Input { get; } = new();
    public List<Vector2> Presses { get; } = [];
    public InputActions Actions => Game.Input.Actions;
    public Vector2 Cursor => Actions.CursorPosition;

    public static GamepadState Stick(float x, float y) => new(true, GamepadStyle.Xbox, new Vector2(x, y), 0);

    public void Step(int frames = 1, float seconds = RigTiming.FrameSeconds)
    {
        for (var i = 0; i < frames; i++) Game.Frame(seconds);
    }

    public void Dispose() => Game.Dispose();

    private sealed class FixedTargets : CursorTargets
    {
        public Vector2[] Points = [];

        public override void Collect(ScreenInfo screen, List<Vector2> points) => points.AddRange(Points);
    }

    /// <summary>What the scene saw: presses that reached it, where touch 0 came down.</summary>
    private sealed class PressLog : Behaviour
    {
        public List<Vector2> Presses = [];

        protected internal override void OnFrame()
        {
            if (Input.PrimaryPressedThisFrame) Presses.Add(Input.GetTouch(0).Position);
        }
    }
}

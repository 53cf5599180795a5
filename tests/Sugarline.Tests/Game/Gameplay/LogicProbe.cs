using System.Globalization;
using System.Numerics;
using Sugarline.DI.Signals;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.UI;
using Sugarline.Game.UI;
using Sugarline.Logic;
using Sugarline.Model;

namespace Sugarline.Tests.Game.Gameplay;

/// <summary>
/// The level logic on its own: a scene with only the finish window, so that signals fired here reach nobody but
/// <see cref="GameLogic"/> and the test.
/// </summary>
internal sealed class LogicProbe : IDisposable
{
    public const string SceneName = "LogicProbe";

    private LogicProbe(LevelHost level)
    {
        Level = level;
        Logic = level.Host.Resolve<GameLogic>();
        level.Hub.Subscribe<LevelGoldProgressSignal>(s =>
        {
            Totals.Add(s.Total);
            Events.Add(string.Create(CultureInfo.InvariantCulture, $"meter {s.Total:0.###}"));
        });
        level.Hub.Subscribe<GameStateChangedSignal>(s => Events.Add($"state {s.GameState}"));
    }

    public LevelHost Level { get; }
    public GameLogic Logic { get; }

    /// <summary>Every meter total fired, as it was fired.</summary>
    public List<float> Totals { get; } = [];

    /// <summary>Meter totals and state changes in the order they were fired.</summary>
    public List<string> Events { get; } = [];

    public static LogicProbe Start(int openKinds = 1, int tutorialStep = 5, int seed = 1) =>
        new(LevelHost.Start(tutorialStep, Catalogue.Take(openKinds).ToList(), seed, scene: new DelegateScene(SceneName, Build,
            new DelegateInstaller(binder =>
            {
                binder.BindInterfacesAndSelfTo<GameLogic>();
                binder.BindFromHierarchy<FinishWindow>();
            }))));

    /// <summary>The kinds in the order the upgrade offers them.</summary>
    public static IReadOnlyList<string> Catalogue => KindIds.Catalogue;

    public void Fire<T>(T signal) where T : class => Level.Hub.Fire(signal);

    public void Pick(Roller roller, float z = 2f) => Fire(new RollerCollectedSignal(roller, new Vector3(0f, 0.4f, z)));

    /// <summary>Two counted taps: the level clock runs from here.</summary>
    public void StartClock()
    {
        Level.Hub.Fire<TapMadeSignal>();
        Level.Hub.Fire<TapMadeSignal>();
    }

    public void FixedSteps(int steps) => Level.Host.Step(steps);

    public void Dispose() => Level.Dispose();

    private static void Build(Sugarline.Engine.Scenes.Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        var canvas = scene.CreateCanvas("Canvas");
        var container = scene.CreateRect("Container", canvas.Transform);
        container.SceneObject.SetActive(false);
        var window = canvas.SceneObject.AddComponent<FinishWindow>();
        window.okButton = scene.CreateButton("Ok", container.Transform, Color.White, "OK");
        window.gold = scene.CreateLabel("Gold", container.Transform, "");
        window.containerTransform = container;
    }
}

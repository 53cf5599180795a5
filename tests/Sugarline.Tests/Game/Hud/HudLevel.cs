using System.Numerics;
using Sugarline.DI.Signals;
using Sugarline.Engine.Signals;
using Sugarline.Enums;
using Sugarline.Engine.UI;
using Sugarline.Game.UI;
using Sugarline.Game.View;
using Sugarline.Logic;
using Sugarline.Managers;
using Sugarline.Model;

namespace Sugarline.Tests.Game.Hud;

/// <summary>
/// The real gameplay scene for a player at a given tutorial step with a given number of opened kinds, with the
/// level's interface and hand at hand for assertions. Taps go to the screen like a player's.
/// </summary>
internal sealed class HudLevel : IDisposable
{
    /// <summary>A pixel of open sky at the right of the 540 x 960 window: no sweet, no hand, no interface under it.</summary>
    public static readonly Vector2 SkyPixel = new(515f, 560f);

    private HudLevel(GameRig host) => Host = host;

    public GameRig Host { get; }
    public Sugarline.Engine.Scenes.Scene Scene => Host.Scene;
    public SignalHub Hub => Host.Resolve<SignalHub>();
    public GameLogic Logic => Host.Resolve<GameLogic>();
    public Inventory Inventory => Host.Resolve<Inventory>();
    public TutorialView Tutorial => Find<TutorialView>();
    public HandView Hand => Find<HandView>();
    public LevelProgressPanel Progress => Find<LevelProgressPanel>();
    public CoinsCollectedPanel Coins => Find<CoinsCollectedPanel>();
    public FinishWindow Finish => Find<FinishWindow>();
    public IReadOnlyList<string> Log => Host.Log.Lines;

    /// <summary>
    /// Starts "Gameplay" for a player at <paramref name="tutorialStep"/> who has opened the first
    /// <paramref name="openedKinds"/> kinds of the first setting, and lets the analytics check answer.
    /// </summary>
    public static HudLevel Start(int tutorialStep, int openedKinds = 1, int seed = 3)
    {
        var host = new GameRig(seed, save: new SaveBuilder().TutorialStep(tutorialStep).OpenKinds(openedKinds));
        host.Start(SceneNames.GAME_PLAY).WaitForAnalyticsCheck();
        return new HudLevel(host);
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public bool StepUntil(Func<bool> condition, int maxFrames = 60 * 60) => Host.StepUntil(condition, maxFrames);

    /// <summary>Taps a pixel and runs the press and the release.</summary>
    public void Tap(Vector2 pixel)
    {
        Host.TapScreen(pixel);
        Step(2);
    }

    public void TapSky() => Tap(SkyPixel);

    public void Tap(UiRect element) => Tap(element.ScreenCenter);

    /// <summary>
    /// Reports picks of a wanted kind, as touch picking does, until the level logic starts the golden rain.
    /// </summary>
    public static void PickUntilGold(HudLevel level, Roller wanted)
    {
        for (var i = 0; i < 100 && level.Logic.CurrentGameState != GameState.Gold; i++)
        {
            level.Hub.Fire(new RollerCollectedSignal(wanted, new Vector3(0f, 0.5f, 2f)));
        }
        Assert.Equal(GameState.Gold, level.Logic.CurrentGameState);
    }

    /// <summary>Counts the deliveries of a signal from now on.</summary>
    public Func<int> Count<T>() where T : class
    {
        var count = 0;
        Hub.Subscribe<T>(() => count++);
        return () => count;
    }

    public T Find<T>() where T : class =>
        Scene.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"The level has no {typeof(T).Name}.");

    public void AssertNoFailures() => Host.AssertNoFailures();

    public void Dispose() => Host.Dispose();
}

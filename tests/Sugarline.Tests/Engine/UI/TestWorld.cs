using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Input;
using Sugarline.Engine.Scenes;

namespace Sugarline.Tests.Engine.UI;

/// <summary>
/// A live game with one scene built by the test and no container, stepped at 60 frames per second; the physics
/// tests' <see cref="Physics.PhysicsHarness"/> adds body builders to it.
/// </summary>
internal sealed class TestWorld : IDisposable
{
    public const float FrameTime = RigTiming.FrameSeconds;

    private TestWorld(GameInstance game, Scene scene)
    {
        Game = game;
        Scene = scene;
    }

    public GameInstance Game { get; }
    public Scene Scene { get; }

    public static TestWorld Start(Action<Scene> build, IInputSource? input = null, int seed = 7, ILoggerFactory? loggerFactory = null)
    {
        var game = new GameInstance(new GameOptions { Seed = seed, Input = input ?? new PointerScript(), LoggerFactory = loggerFactory ?? NullLoggerFactory.Instance });
        game.Scenes.Register(new DelegateScene("Test", build, usesContainer: false));
        game.Start("Test");
        return new TestWorld(game, game.CurrentScene!);
    }

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++) Game.Frame(FrameTime);
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / FrameTime));

    public void Dispose() => Game.Dispose();
}

using Sugarline.Engine.Hosting;
using Sugarline.Engine.Input;
using Sugarline.Engine.Scenes;

namespace Sugarline.Tests.Engine.UI;

/// <summary>A live game with one scene built by the test, stepped at 60 frames per second.</summary>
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

    public static TestWorld Start(Action<Scene> build, IInputSource? input = null, int seed = 7)
    {
        var game = new GameInstance(new GameOptions { Seed = seed, Input = input ?? new PointerScript() });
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

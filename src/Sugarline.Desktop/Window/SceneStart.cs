using System.Runtime.ExceptionServices;
using Sugarline.Engine.Hosting;

namespace Sugarline.Desktop.Window;

/// <summary>
/// Makes the game and starts its first scene on a thread of its own while the window opens. Only the window's code
/// runs on the main thread meanwhile, and it touches nothing of the game, so the game is never used from two
/// threads at once; <see cref="Finish"/> waits for the scene and passes on what the making or the start threw.
/// </summary>
internal sealed class SceneStart
{
    private readonly Thread thread;
    private GameInstance? game;
    private Exception? failure;

    private SceneStart(Func<GameInstance> createGame, string scene)
    {
        thread = new Thread(() =>
        {
            try
            {
                game = createGame();
                game.Start(scene);
            }
            catch (Exception e)
            {
                failure = e;
            }
        })
        {
            Name = "First scene",
            IsBackground = true,
        };
    }

    public static SceneStart Begin(Func<GameInstance> createGame, string scene)
    {
        var start = new SceneStart(createGame, scene);
        start.thread.Start();
        return start;
    }

    /// <summary>Returns the game once its first scene is live; throws what its making or start threw.</summary>
    public GameInstance Finish()
    {
        thread.Join();
        if (failure is not null) ExceptionDispatchInfo.Throw(failure);
        return game!;
    }
}

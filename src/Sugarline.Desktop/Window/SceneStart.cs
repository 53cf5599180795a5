using System.Runtime.ExceptionServices;
using Sugarline.Engine.Hosting;

namespace Sugarline.Desktop.Window;

/// <summary>
/// Starts the game's first scene on a thread of its own while the window opens. Only the window's code runs on
/// the main thread meanwhile, and it touches nothing of the game, so the game is never used from two threads at
/// once; <see cref="Finish"/> waits for the scene and passes on what it threw.
/// </summary>
internal sealed class SceneStart
{
    private readonly Thread thread;
    private Exception? failure;

    private SceneStart(GameInstance game, string scene)
    {
        thread = new Thread(() =>
        {
            try
            {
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

    public static SceneStart Begin(GameInstance game, string scene)
    {
        var start = new SceneStart(game, scene);
        start.thread.Start();
        return start;
    }

    /// <summary>Returns once the scene is live; throws what its start threw.</summary>
    public void Finish()
    {
        thread.Join();
        if (failure is not null) ExceptionDispatchInfo.Throw(failure);
    }
}

using System.Runtime.ExceptionServices;
using Sugarline.Desktop.Hosting;
using Sugarline.Engine.Hosting;

namespace Sugarline.Desktop.Window;

/// <summary>
/// Makes the game and starts its first scene on a thread of its own while the window opens. Until
/// <see cref="Finish"/> the main thread runs only the window's code and, once <see cref="WaitForGame"/> has
/// returned, reads the game's resources (which the start only reads too), so the game is never changed from two
/// threads at once. <see cref="Finish"/> waits for the scene and passes on what the making or the start threw;
/// disposing waits for the thread without throwing, so a window that failed never closes the game under it.
/// </summary>
internal sealed class SceneStart : IDisposable
{
    private readonly Thread thread;
    private readonly ManualResetEventSlim made = new();
    private GameInstance? game;
    private Exception? failure;

    private SceneStart(Func<GameInstance> createGame, string scene, StartupSteps? startup)
    {
        thread = new Thread(() =>
        {
            try
            {
                game = createGame();
                made.Set();
                game.Start(scene);
                startup?.Done("first scene live");
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                made.Set();
            }
        })
        {
            Name = "First scene",
            IsBackground = true,
        };
    }

    /// <param name="startup">Where the scene's start is noted as a start-up step.</param>
    public static SceneStart Begin(Func<GameInstance> createGame, string scene, StartupSteps? startup = null)
    {
        var start = new SceneStart(createGame, scene, startup);
        start.thread.Start();
        return start;
    }

    /// <summary>Returns the game once it is made, its first scene perhaps still starting; throws what making it threw.</summary>
    public GameInstance WaitForGame()
    {
        made.Wait();
        if (game is not null) return game;
        Finish();
        throw new InvalidOperationException("The game was not made.");
    }

    /// <summary>True until the first scene is live (or its start failed).</summary>
    public bool IsStarting => thread.IsAlive;

    /// <summary>Returns once the first scene is live; throws what the making or the start threw.</summary>
    public void Finish()
    {
        thread.Join();
        if (failure is not null) ExceptionDispatchInfo.Throw(failure);
    }

    public void Dispose()
    {
        thread.Join();
        made.Dispose();
    }
}

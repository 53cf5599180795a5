namespace Sugarline.Engine.Hosting;

public static class TaskExtensions
{
    /// <summary>
    /// Runs <paramref name="continuation"/> on the game's thread once the task has completed. A task that has
    /// completed already is answered at the start of the very next frame, whatever the thread pool is doing, so a
    /// run repeats exactly; one still running is answered at the start of the first frame after it completes.
    /// </summary>
    public static void ContinueWithOnMainThread<T>(this Task<T> task, MainThreadDispatcher dispatcher, Action<Task<T>> continuation)
    {
        if (task.IsCompleted)
        {
            dispatcher.Post(() => continuation(task));
            return;
        }
        task.ContinueWith(t => dispatcher.Post(() => continuation(t)), TaskScheduler.Default);
    }
}

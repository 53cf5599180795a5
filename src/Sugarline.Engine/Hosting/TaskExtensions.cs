namespace Sugarline.Engine.Hosting;

public static class TaskExtensions
{
    /// <summary>Runs <paramref name="continuation"/> on the game's thread once the task has completed.</summary>
    public static void ContinueWithOnMainThread<T>(this Task<T> task, MainThreadDispatcher dispatcher, Action<Task<T>> continuation) =>
        task.ContinueWith(t => dispatcher.Post(() => continuation(t)), TaskScheduler.Default);
}

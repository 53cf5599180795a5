namespace Sugarline.Engine.Hosting;

public static class TaskResults
{
    /// <summary>The result of a task that has already completed successfully; false, without waiting, for any other task.</summary>
    public static bool TryGetResult<T>(this Task<T> task, out T result)
    {
        if (!task.IsCompletedSuccessfully)
        {
            result = default!;
            return false;
        }
#pragma warning disable RS0030 // The task has completed, so reading its result cannot block.
        result = task.Result;
#pragma warning restore RS0030
        return true;
    }
}

using System.Collections.Concurrent;

namespace Sugarline.Engine.Hosting;

/// <summary>Work posted from other threads, run on the game's thread at the start of the next frame.</summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> pending = new();

    public int PendingCount => pending.Count;

    public void Post(Action action) => pending.Enqueue(action);

    internal void RunPending()
    {
        while (pending.TryDequeue(out var action)) action();
    }
}

namespace Sugarline.Engine.UI;

/// <summary>
/// An event with two kinds of listeners. Persistent listeners are wired when the scene is built and stay for the
/// scene's life; runtime listeners are added and removed by code, and <see cref="RemoveAllListeners"/> drops only
/// those. Persistent listeners run first, then runtime ones, each in the order they were added.
/// Listeners may add or remove listeners while the event runs; the change applies from the next invocation.
/// </summary>
public sealed class UiEvent
{
    private Action[] persistent = [];
    private Action[] runtime = [];

    public int PersistentListenerCount => persistent.Length;

    /// <summary>Listeners added by code.</summary>
    public int ListenerCount => runtime.Length;

    /// <summary>Wires a listener as part of the scene; <see cref="RemoveAllListeners"/> and <see cref="RemoveListener"/> leave it.</summary>
    public void AddPersistentListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        persistent = [.. persistent, listener];
    }

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        runtime = [.. runtime, listener];
    }

    /// <summary>Removes the most recently added runtime listener equal to <paramref name="listener"/>; nothing when there is none.</summary>
    public void RemoveListener(Action listener)
    {
        var index = Array.LastIndexOf(runtime, listener);
        if (index < 0) return;
        var copy = new Action[runtime.Length - 1];
        Array.Copy(runtime, 0, copy, 0, index);
        Array.Copy(runtime, index + 1, copy, index, runtime.Length - index - 1);
        runtime = copy;
    }

    /// <summary>Removes every listener added by code; persistent listeners stay.</summary>
    public void RemoveAllListeners() => runtime = [];

    /// <summary>Calls every listener; an exception stops the invocation and reaches the caller.</summary>
    public void Invoke()
    {
        var first = persistent;
        var second = runtime;
        foreach (var listener in first) listener();
        foreach (var listener in second) listener();
    }

    /// <summary>Calls every listener; one that throws is reported and the others still run.</summary>
    internal void Invoke(Action<Exception> onFailure)
    {
        var first = persistent;
        var second = runtime;
        foreach (var listener in first) Guard(listener, onFailure);
        foreach (var listener in second) Guard(listener, onFailure);
    }

    private static void Guard(Action listener, Action<Exception> onFailure)
    {
        try
        {
            listener();
        }
        catch (Exception e)
        {
            onFailure(e);
        }
    }
}

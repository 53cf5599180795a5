namespace Sugarline.Engine.Signals;

/// <summary>
/// Subscribers of one signal type. The list is copied on change and never while firing, so delivery walks a
/// stable array and allocates nothing.
/// </summary>
internal sealed class SignalChannel<T> : ISignalChannel where T : class
{
    private Subscription[] subscribers = [];

    public int Count => subscribers.Length;

    public void Add(Delegate key, Action<T> invoke, SignalHub scope) =>
        subscribers = [.. subscribers, new Subscription(key, invoke, scope)];

    public bool Remove(Delegate key)
    {
        var index = Array.FindIndex(subscribers, s => s.Key.Equals(key));
        if (index < 0) return false;
        var copy = new List<Subscription>(subscribers);
        copy.RemoveAt(index);
        subscribers = copy.ToArray();
        return true;
    }

    public void RemoveAllOf(SignalHub scope)
    {
        if (Array.Exists(subscribers, s => s.Scope == scope))
            subscribers = Array.FindAll(subscribers, s => s.Scope != scope);
    }

    public void Deliver(T signal)
    {
        var current = subscribers;
        foreach (var subscription in current) subscription.Invoke(signal);
    }

    private sealed record Subscription(Delegate Key, Action<T> Invoke, SignalHub Scope);
}

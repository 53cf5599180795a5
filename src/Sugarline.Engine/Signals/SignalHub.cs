namespace Sugarline.Engine.Signals;

/// <summary>
/// Typed publish and subscribe. Signal types are declared once on the project's hub; each scene scope works
/// through a view of it (<see cref="CreateScope"/>) whose subscriptions are dropped when the scope ends.
/// Delivery is synchronous, in subscription order. A handler may unsubscribe during delivery: the firing in
/// progress still reaches every subscriber it started with.
/// </summary>
public sealed class SignalHub : IDisposable
{
    private readonly SignalHub root;
    private readonly Dictionary<Type, ISignalChannel> channels;
    private bool disposed;

    public SignalHub()
    {
        root = this;
        channels = [];
    }

    private SignalHub(SignalHub root)
    {
        this.root = root;
        channels = root.channels;
    }

    /// <summary>A view for one scene scope: same signals and subscribers, but its own subscriptions end with it.</summary>
    public SignalHub CreateScope() => new(root);

    public bool IsScope => root != this;

    /// <summary>Declares a signal type. Firing one that nobody is subscribed to is silent, for every signal.</summary>
    public void DeclareSignal<T>() where T : class
    {
        if (channels.ContainsKey(typeof(T)))
            throw new InvalidOperationException($"Signal {typeof(T).Name} is declared twice.");
        channels[typeof(T)] = new SignalChannel<T>();
    }

    public bool IsDeclared<T>() where T : class => channels.ContainsKey(typeof(T));

    /// <summary>Delivers the record to every subscriber. Firing an undeclared signal is an error.</summary>
    public void Fire<T>(T signal) where T : class => Channel<T>().Deliver(signal);

    /// <summary>Fires a fresh record of a signal type without payload.</summary>
    public void Fire<T>() where T : class, new() => Channel<T>().Deliver(new T());

    /// <summary>As <see cref="Fire{T}(T)"/>, but does nothing when the signal is not declared.</summary>
    public void TryFire<T>(T signal) where T : class
    {
        if (channels.TryGetValue(typeof(T), out var channel)) ((SignalChannel<T>)channel).Deliver(signal);
    }

    public void Subscribe<T>(Action<T> handler) where T : class => Channel<T>().Add(handler, handler, this);

    public void Subscribe<T>(Action handler) where T : class => Channel<T>().Add(handler, _ => handler(), this);

    /// <summary>Removes the subscription of this handler (same object and method); an error when there is none.</summary>
    public void Unsubscribe<T>(Action<T> handler) where T : class => RemoveOrThrow<T>(handler);

    public void Unsubscribe<T>(Action handler) where T : class => RemoveOrThrow<T>(handler);

    /// <summary>As unsubscribe, but silent when the handler is not subscribed.</summary>
    public bool TryUnsubscribe<T>(Action<T> handler) where T : class => TryChannel<T>()?.Remove(handler) ?? false;

    public bool TryUnsubscribe<T>(Action handler) where T : class => TryChannel<T>()?.Remove(handler) ?? false;

    public int SubscriberCount<T>() where T : class => TryChannel<T>()?.Count ?? 0;

    /// <summary>Ends a scope view: every subscription made through it is dropped, silently.</summary>
    public void Dispose()
    {
        if (disposed || !IsScope) return;
        disposed = true;
        foreach (var channel in channels.Values) channel.RemoveAllOf(this);
    }

    private void RemoveOrThrow<T>(Delegate handler) where T : class
    {
        if (!Channel<T>().Remove(handler))
            throw new InvalidOperationException($"{Describe(handler)} is not subscribed to {typeof(T).Name}.");
    }

    private SignalChannel<T> Channel<T>() where T : class =>
        TryChannel<T>() ?? throw new InvalidOperationException($"Signal {typeof(T).Name} is not declared.");

    private SignalChannel<T>? TryChannel<T>() where T : class =>
        channels.TryGetValue(typeof(T), out var channel) ? (SignalChannel<T>)channel : null;

    private static string Describe(Delegate handler) =>
        $"{handler.Target?.GetType().Name ?? "static"}.{handler.Method.Name}";
}

namespace Sugarline.Engine.Particles;

/// <summary>
/// The game's spare particle stores, by size. A burst effect lives about a second and a busy moment makes dozens
/// of them; each takes a store while it is active and gives it back when it stops, so steady play makes none.
/// </summary>
internal sealed class ParticleStores
{
    private readonly Dictionary<int, Stack<Particle[]>> free = [];

    /// <summary>A store of exactly <paramref name="capacity"/> particles; its old contents mean nothing.</summary>
    public Particle[] Rent(int capacity)
    {
        if (capacity == 0) return [];
        if (free.TryGetValue(capacity, out var stores)) return stores.Count > 0 ? stores.Pop() : new Particle[capacity];
        // Made with the first store of a size, with room for the busiest second's effects (over a hundred coin
        // sparkles at once), so that handing stores back does not grow anything in the middle of play.
        free.Add(capacity, new Stack<Particle[]>(256));
        return new Particle[capacity];
    }

    /// <summary>Takes back a store that <see cref="Rent"/> gave out.</summary>
    public void Return(Particle[] store)
    {
        if (store.Length > 0) free[store.Length].Push(store);
    }
}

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
        return free.TryGetValue(capacity, out var stores) && stores.Count > 0 ? stores.Pop() : new Particle[capacity];
    }

    public void Return(Particle[] store)
    {
        if (store.Length == 0) return;
        if (!free.TryGetValue(store.Length, out var stores))
        {
            stores = new Stack<Particle[]>();
            free.Add(store.Length, stores);
        }
        stores.Push(store);
    }
}

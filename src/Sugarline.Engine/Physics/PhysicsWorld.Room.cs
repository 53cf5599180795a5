using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Sugarline.Engine.Physics;

// Room made once in Jitter's own pools, so that steady play grows none of them.
public sealed partial class PhysicsWorld
{
    /// <summary>Touching pairs the world has room for before Jitter makes more; a full belt has about thirty.</summary>
    internal const int PairRoom = 256;

    /// <summary>Islands (groups of bodies in touch) given room for a pile; a full belt forms about twenty.</summary>
    internal const int IslandCount = 32;

    /// <summary>Bodies joined in each island here: its set then has room for seventeen, and the belt's piles reach about seven.</summary>
    internal const int IslandPile = 8;

    /// <summary>
    /// Jitter grows its pools the first time the world holds that many touching pairs or that large a pile: the
    /// pairs (arbiters) and the tables that find them, the islands and their sets of bodies. Grown during play that
    /// is garbage in frames in which nothing is made or destroyed. Here, through Jitter's public calls, pairs are
    /// made and removed again, and piles of bodies joined by constraints are built and taken apart, which leaves
    /// the pools with room to spare. Nothing of it stays in the world, and nothing has stepped yet.
    /// </summary>
    private void MakeRoom()
    {
        var first = world.CreateRigidBody();
        var second = world.CreateRigidBody();
        var pairs = new List<Arbiter>(PairRoom);
        for (var i = 0; i < PairRoom; i++)
        {
            // Keys far above any shape's id; the pairs go before the first step, so nothing ever sees them.
            var key = ulong.MaxValue - 2UL * (ulong)i;
            world.GetOrCreateArbiter(key - 1, key, first, second, out var pair);
            pairs.Add(pair);
        }
        foreach (var pair in pairs) world.Remove(pair);
        world.Remove(first);
        world.Remove(second);

        // Jitter merges the smaller island into the larger, the second body's on a tie: each pile lives in the
        // island of its first body, which grows to the pile's size. Taken apart from its newest body back, each
        // pile hands its grown island back to the pool last, so the grown ones lie on top.
        var piles = new List<List<JitterBody>>(IslandCount);
        for (var p = 0; p < IslandCount; p++)
        {
            var pile = new List<JitterBody>(IslandPile) { world.CreateRigidBody() };
            for (var i = 1; i < IslandPile; i++)
            {
                var body = world.CreateRigidBody();
                world.CreateConstraint<BallSocket>(body, pile[^1]);
                pile.Add(body);
            }
            piles.Add(pile);
        }
        foreach (var pile in piles)
        {
            for (var i = pile.Count - 1; i >= 0; i--) world.Remove(pile[i]);
        }
    }
}

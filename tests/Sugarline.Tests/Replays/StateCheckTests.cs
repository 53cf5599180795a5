/*
 * Tests the values that recordings compare: the pose hash, the store's content hash and change
 * count, the random draw count and the analytics digest. The tests look for equal values from
 * equal state and for a new value after a small change, since a missed change would let a replay
 * pass as identical. The last test covers how the first differing value is picked and worded. Heap
 * builds the pile of boxes for the pose test, and the dispatcher test checks that an answer
 * already there is queued at once.
 */
using System.Numerics;
using Sugarline.Engine.Analytics;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Replays;
using Sugarline.Engine.Storage;
using Sugarline.Engine.Timing;
using Sugarline.Tests.Engine.Physics;

namespace Sugarline.Tests.Replays;

public sealed class StateCheckTests
{
    [Fact]
    public void The_pose_hash_agrees_for_one_seed_and_sees_the_smallest_move_of_one_body()
    {
        using var first = Heap();
        using var second = Heap();
        first.Frames(90);
        second.Frames(90);
        Assert.Equal(first.Physics.PoseHash(), second.Physics.PoseHash());

        var nudged = second.Scene.Find("Box7")!.Transform;
        var p = nudged.Position;
        // BitIncrement gives the next larger float, so the box moves by the least step its X can
        // hold.
        nudged.Position = new Vector3(MathF.BitIncrement(p.X), p.Y, p.Z);
        first.Frames(1);
        second.Frames(1);

        Assert.NotEqual(first.Physics.PoseHash(), second.Physics.PoseHash());
    }

    [Fact]
    public void The_store_fingerprint_sees_every_write_even_one_not_yet_committed()
    {
        using var store = PreferenceStore.InMemory();
        store.SetInt("Balance", 10);
        var before = (store.ChangeCount, StateChecks.ContentHash(store.ReadAll()));

        store.RunInTransaction(() =>
        {
            store.SetInt("Balance", 11);
            store.DeleteKey("Missing");
            // Deleting a missing key counts as a write too, hence 2.
            Assert.Equal(before.ChangeCount + 2, store.ChangeCount);
            Assert.Equal(11L, Assert.Single(store.ReadAll()).Value);
            Assert.NotEqual(before.Item2, StateChecks.ContentHash(store.ReadAll()));
        });
        store.SetString("Balance", "10");

        Assert.NotEqual(before.Item2, StateChecks.ContentHash(store.ReadAll()));
        // Writing the int 10 again restores the first hash: it depends on content and kind, not on
        // the writes that led there.
        store.SetInt("Balance", 10);
        Assert.Equal(before.Item2, StateChecks.ContentHash(store.ReadAll()));
    }

    [Fact]
    public void Every_kind_of_random_draw_is_counted()
    {
        var random = new RandomSource(3);

        _ = random.Value;
        _ = random.Range(0f, 1f);
        _ = random.Range(0, 10);
        _ = random.Range(5, 5);
        _ = random.Rotation();
        _ = random.NewGuid();
        var afterFixedDraws = random.Draws;
        _ = random.InsideUnitSphere();

        // Six calls make seven draws, the empty range 5 to 5 among the calls. InsideUnitSphere is
        // kept out of the exact figure and only has to add three or more.
        Assert.Equal(7, afterFixedDraws);
        Assert.True(random.Draws >= afterFixedDraws + 3);
    }

    [Fact]
    public void The_analytics_digest_follows_names_and_values_only_while_collecting()
    {
        AnalyticsDigest Send(long value, bool enable = true)
        {
            var digest = AnalyticsDigest.Offline(DependencyStatus.Available);
            digest.LogEvent("early");
            digest.SetAnalyticsCollectionEnabled(enable);
            digest.LogEvent("level_complete", new AnalyticsParameter("duration", value), new AnalyticsParameter("item", "Truffle"));
            return digest;
        }

        // The event sent before collection was enabled is not counted, so the count is 1 and not
        // 2.
        Assert.Equal(1, Send(10).Count);
        Assert.Equal(Send(10).Hash, Send(10).Hash);
        Assert.NotEqual(Send(10).Hash, Send(11).Hash);
        Assert.Equal(0, Send(10, enable: false).Count);
        var disabled = AnalyticsDigest.Offline(DependencyStatus.UnavailableDisabled);
        disabled.SetAnalyticsCollectionEnabled(true);
        disabled.LogEvent("click_claim");
        Assert.Equal(0, disabled.Count);
    }

    [Fact]
    public void A_check_that_has_answered_reaches_the_game_in_the_very_next_frame()
    {
        var dispatcher = new MainThreadDispatcher();

        // The task is already complete, so its continuation must be pending without any wait.
        Task.FromResult(DependencyStatus.Available).ContinueWithOnMainThread(dispatcher, _ => { });

        Assert.Equal(1, dispatcher.PendingCount);
    }

    [Fact]
    public void The_first_difference_is_named_with_both_values_and_counts_before_hashes()
    {
        CheckColumn[] columns = [new("steps", false), new("poses", true), new("balance", false)];

        Assert.Null(StateChecks.FirstDifference(columns, [1, 2, 3], [1, 2, 3]));
        Assert.Equal("poses recorded=0x0000abcd played=0x00001234", StateChecks.FirstDifference(columns, [1, 0xabcd, 3], [1, 0x1234, 3]));
        // The balance wins over the poses to its left because counts are looked at before hashes.
        Assert.Equal("balance recorded=3 played=-4", StateChecks.FirstDifference(columns, [1, 0xabcd, 3], [1, 0x1234, -4]));
        Assert.Equal("steps recorded=1 played=2", StateChecks.FirstDifference(columns, [1, 2, 3], [2, 2, -4]));
    }

    private static PhysicsHarness Heap()
    {
        var world = new PhysicsHarness(seed: 5);
        world.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(12f, 1f, 12f), dynamic: false);
        // Centres start 0.5 apart in height, from 1 up to 10.5, with places and turns drawn from
        // the seeded source, so two heaps start out alike.
        for (var i = 0; i < 20; i++)
        {
            var position = new Vector3(world.Game.Random.Range(-2f, 2f), 1f + i * 0.5f, world.Game.Random.Range(-2f, 2f));
            world.Box($"Box{i}", position, new Vector3(1f, 0.6f, 0.8f)).Transform.Rotation = world.Game.Random.Rotation();
        }
        return world;
    }
}

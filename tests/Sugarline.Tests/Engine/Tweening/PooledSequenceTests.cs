/*
 * Checks that a PooledSequence handle belongs to one flight only, although the Sequence behind it
 * is used again. One test lets a flight finish and then tries to disturb its successor through the
 * old handle. The other kills a flight half way and starts more, while plain tweens held by the
 * test must stay untouched. Time moves only when a test advances its TestWorld.
 */
using System.Numerics;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Tweening;
using Sugarline.Tests.Engine.UI;

namespace Sugarline.Tests.Engine.Tweening;

/// <summary>What a pooled sequence adds to a plain one: handles that outlive it, and reuse. Its playing is in SequenceTests.</summary>
public sealed class PooledSequenceTests
{
    [Fact]
    public void A_handle_kept_after_its_flight_cannot_see_or_stop_the_next_flight_that_reuses_the_sequence()
    {
        SceneObject first = null!, second = null!;
        using var world = TestWorld.Start(scene =>
        {
            first = scene.CreateObject("First");
            second = scene.CreateObject("Second");
        });
        var runner = world.Game.Tweens;
        var old = runner.PooledSequence().AppendMoveLocalY(first.Transform, 1f, 0.1f);
        // Twice the length of the flight, so it has ended and its sequence can be reused.
        world.Seconds(0.2f);
        Assert.False(old.IsActive);

        var landed = 0;
        var next = runner.PooledSequence()
            .AppendMoveLocalY(second.Transform, 2f, 0.2f)
            .AppendCallback(() => landed++);
        // Establishes that reuse really happened; with two separate sequences the checks on the
        // old handle below would prove nothing.
        Assert.Same(ReusedSequence(old), ReusedSequence(next));
        Assert.False(old.IsActive);
        // Must do nothing: if it reached the shared sequence, it would end the second object's
        // flight. Appending through the old handle throws instead.
        old.Kill(complete: true);
        Assert.Throws<InvalidOperationException>(() => old.AppendMoveLocalY(first.Transform, 5f, 0.1f));

        world.Seconds(0.3f);
        // Still 1, not 5, so the refused append left no tween behind.
        Assert.Equal(1f, first.Transform.LocalPosition.Y);
        Assert.Equal(2f, second.Transform.LocalPosition.Y);
        Assert.Equal(1, landed);
        Assert.Empty(world.Game.Failures);
    }

    [Fact]
    public void A_killed_pooled_flight_stops_where_it_is_and_a_plain_tween_held_after_completion_is_never_reused()
    {
        SceneObject coin = null!, hat = null!, other = null!;
        using var world = TestWorld.Start(scene =>
        {
            coin = scene.CreateObject("Coin");
            hat = scene.CreateObject("Hat");
            other = scene.CreateObject("Other");
        });
        var runner = world.Game.Tweens;
        var plain = coin.Transform.MoveLocalX(1f, 0.1f);
        var plainSequence = runner.Sequence().Append(coin.Transform.MoveLocalZ(1f, 0.1f));
        world.Seconds(0.2f);
        Assert.True(plain.IsComplete && plainSequence.IsComplete);

        var reached = 0;
        var flight = runner.PooledSequence().AppendMoveLocalY(hat.Transform, 1f, 0.5f, onComplete: () => reached++);
        // Half of the 0.5 s rise, so the kill catches the hat between its start and its end.
        world.Seconds(0.25f);
        flight.Kill();
        var stoppedAt = hat.Transform.LocalPosition.Y;
        Assert.InRange(stoppedAt, 0.1f, 0.9f);
        // These flights give the pool a chance to reuse what the killed one left. They run side by
        // side on the same coordinate, and the one started last decides the final value, 4.
        for (var i = 0; i < 5; i++) runner.PooledSequence().AppendMoveLocalY(other.Transform, i, 0.05f);
        world.Seconds(0.5f);

        Assert.Equal(stoppedAt, hat.Transform.LocalPosition.Y);
        Assert.Equal(4f, other.Transform.LocalPosition.Y);
        // A kill without complete does not run the completion callback.
        Assert.Equal(0, reached);
        Assert.True(plain.IsComplete && plainSequence.IsComplete);
        // A recycled tween would now point at another transform.
        Assert.Same(coin.Transform, plain.Target);
        Assert.Equal(new Vector3(1f, 0f, 1f), coin.Transform.LocalPosition);
        Assert.Empty(world.Game.Failures);
    }

    private static Sequence? ReusedSequence(PooledSequence handle) => handle.Target;
}

/*
 * Checks the timeline of tween sequences: order, joins, intervals, callbacks, pausing, and the
 * ways a tween can end. Each test starts a TestWorld with a few objects, builds tweens on their
 * transforms, and advances simulated time by frames or seconds. It then compares positions,
 * callback counts and the runner's ActiveCount. Game.Failures shows whether an exception was
 * reported during the run, so most tests expect it to be empty.
 */
using System.Numerics;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Tweening;
using Sugarline.Tests.Engine.UI;

namespace Sugarline.Tests.Engine.Tweening;

public sealed class SequenceTests
{
    // The coins' flight is a pooled sequence; it must play exactly as a plain one does.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rise_then_a_flight_run_in_order_and_the_flight_starts_where_the_rise_ended(bool pooled)
    {
        SceneObject coin = null!;
        using var world = TestWorld.Start(scene =>
        {
            var spawner = scene.CreateObject("Spawner");
            // The parent's offset makes local and world positions differ: the rise is local, from
            // 0 to 1, which is 2 to 3 in the world, while the flight aims at a world position.
            spawner.Transform.Position = new Vector3(0f, 2f, 0f);
            coin = scene.CreateObject("Coin", spawner.Transform);
        });
        var target = new Vector3(4f, 5f, 0f);
        var reached = 0;
        // Gives both variants one question to ask, since the pooled handle has IsActive and the
        // plain sequence IsComplete.
        Func<bool> playing;
        if (pooled)
        {
            var flight = world.Game.Tweens.PooledSequence()
                .AppendMoveLocalY(coin.Transform, 1f, 0.5f)
                .AppendMove(coin.Transform, target, 0.5f, Ease.InQuad, () => reached++);
            playing = () => flight.IsActive;
        }
        else
        {
            var sequence = world.Game.Tweens.Sequence()
                .Append(coin.Transform.MoveLocalY(1f, 0.5f))
                .Append(coin.Transform.Move(target, 0.5f).SetEase(Ease.InQuad).OnComplete(() => reached++));
            playing = () => !sequence.IsComplete;
        }

        // Half way through the rise, so X must still be 0: the flight has not begun.
        world.Seconds(0.25f);
        Assert.Equal(0f, coin.Transform.LocalPosition.X);
        Assert.InRange(coin.Transform.LocalPosition.Y, 0.5f, 0.9f);

        world.Seconds(0.5f);
        // Half way through the flight with an ease-in: a quarter of the way from the top of the rise.
        var expected = Vector3.Lerp(new Vector3(0f, 3f, 0f), target, 0.25f);
        // The expected point is (1, 3.5, 0). A flight that took its start when it was appended, at
        // (0, 2, 0), would be near (1, 2.75, 0) and fail. The tolerance leaves room for a frame's
        // worth of movement.
        Assert.True(Vector3.Distance(expected, coin.Transform.Position) < 0.1f, $"at {coin.Transform.Position}");
        Assert.Equal(0, reached);
        Assert.True(playing());

        // Brings the time to 1.25 s, past the full second that both parts take.
        world.Seconds(0.5f);
        Assert.True(Vector3.Distance(target, coin.Transform.Position) < 1e-4f);
        Assert.Equal(1, reached);
        Assert.False(playing());
        Assert.Equal(0, world.Game.Tweens.ActiveCount);
        Assert.Empty(world.Game.Failures);
    }

    [Fact]
    public void Callbacks_intervals_and_joined_parts_take_their_places_on_the_timeline()
    {
        SceneObject hat = null!;
        using var world = TestWorld.Start(scene => hat = scene.CreateObject("Hat"));
        var log = new List<(string What, int Frame)>();
        // The callbacks capture this variable itself, and the loop below counts with it, so each
        // entry records the frame in which it ran.
        var frame = 0;
        var sequence = world.Game.Tweens.Sequence()
            .AppendCallback(() => log.Add(("start", frame)))
            .Append(hat.Transform.MoveLocalX(1f, 0.2f).OnComplete(() => log.Add(("moved", frame))))
            .Join(hat.Transform.ScaleTo(2f, 0.4f).OnComplete(() => log.Add(("scaled", frame))))
            .AppendCallback(() => log.Add(("after both", frame)))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add(("end", frame)));
        sequence.OnComplete(() => log.Add(("complete", frame)));
        // The joined 0.2 s and 0.4 s parts start together and count as 0.4 s; the interval adds
        // 0.25 s.
        Assert.Equal(0.65f, sequence.Duration, 4);

        for (frame = 1; frame <= 60; frame++) world.Frames();

        Assert.Equal(["start", "moved", "scaled", "after both", "end", "complete"], log.Select(e => e.What));
        var at = log.ToDictionary(e => e.What, e => e.Frame);
        // Frame 1, not 0: a leading callback waits for the first update instead of running while
        // the sequence is built.
        Assert.Equal(1, at["start"]);
        // At about 60 frames a second, 0.2 s is 12 frames, 0.4 s is 24 and 0.65 s is 39. One extra
        // frame is allowed for rounding.
        Assert.InRange(at["moved"], 12, 13);
        Assert.InRange(at["scaled"], 24, 25);
        // A callback runs in the same frame in which the longer of the parts before it ends.
        Assert.Equal(at["scaled"], at["after both"]);
        Assert.InRange(at["end"], 39, 40);
        Assert.Equal(at["end"], at["complete"]);
        Assert.Equal(new Vector3(2f), hat.Transform.LocalScale);
    }

    [Fact]
    public void Tweens_whose_object_is_destroyed_stop_silently_and_take_their_sequence_with_them()
    {
        SceneObject coin = null!, other = null!;
        using var world = TestWorld.Start(scene =>
        {
            coin = scene.CreateObject("Coin");
            other = scene.CreateObject("Other");
        });
        var calls = new List<string>();
        var single = coin.Transform.MoveLocalY(3f, 1f).OnComplete(() => calls.Add("single"));
        var sequence = world.Game.Tweens.Sequence()
            .Append(other.Transform.MoveLocalX(1f, 0.2f).OnComplete(() => calls.Add("first part")))
            .Append(coin.Transform.MoveLocalX(1f, 0.5f).OnComplete(() => calls.Add("second part")))
            .AppendCallback(() => calls.Add("callback"));
        sequence.OnComplete(() => calls.Add("sequence"));

        // By now the 0.2 s part on the other object is done and the coin's part is running, so the
        // coin is destroyed in the middle of the sequence.
        world.Seconds(0.3f);
        world.Scene.Destroy(coin);
        world.Seconds(1.5f);

        // Neither the later callback nor the sequence's own completion may run, even though the
        // object of the first part still exists.
        Assert.Equal(["first part"], calls);
        Assert.True(single.IsKilled && sequence.IsKilled);
        Assert.Equal(0, world.Game.Tweens.ActiveCount);
        Assert.Empty(world.Game.Failures);
    }

    [Fact]
    public void Completion_runs_exactly_once_however_the_tween_ends()
    {
        SceneObject box = null!;
        using var world = TestWorld.Start(scene => box = scene.CreateObject("Box"));
        var completions = 0;
        var tween = box.Transform.MoveLocalX(5f, 0.3f).OnComplete(() => completions++);

        // Killing with complete jumps to the end value and runs the callback; the second call
        // finds the tween ended and must not run it again.
        tween.Kill(complete: true);
        tween.Kill(complete: true);
        world.Seconds(1f);

        Assert.Equal(1, completions);
        Assert.Equal(5f, box.Transform.LocalPosition.X);

        var killed = box.Transform.MoveLocalX(0f, 0.3f).OnComplete(() => completions++);
        // Three frames of a 0.3 s move from 5 to 0, so the box must stop strictly between the two.
        world.Frames(3);
        killed.Kill();
        world.Seconds(1f);
        Assert.Equal(1, completions);
        Assert.InRange(box.Transform.LocalPosition.X, 0.1f, 4.99f);

        // A frame far longer than the tween still completes it once, at its end value.
        var runner = world.Game.Tweens;
        box.Transform.MoveLocalX(-1f, 0.1f).OnComplete(() => completions++);
        // Drives the runner directly with a 10 s step for a 0.1 s tween; the second step shows
        // that the completion is not repeated.
        runner.Update(10f);
        runner.Update(10f);
        Assert.Equal(2, completions);
        Assert.Equal(-1f, box.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_throwing_completion_is_reported_and_the_sequence_goes_on()
    {
        SceneObject box = null!;
        using var world = TestWorld.Start(scene => box = scene.CreateObject("Box"));
        var finished = false;
        world.Game.Tweens.Sequence()
            .Append(box.Transform.MoveLocalX(1f, 0.1f).OnComplete(() => throw new InvalidOperationException("broken callback")))
            .Append(box.Transform.MoveLocalY(1f, 0.1f))
            .OnComplete(() => finished = true);

        world.Seconds(0.5f);

        Assert.True(finished);
        // X arrived although its callback threw, and Y shows that the next part still ran.
        Assert.Equal(new Vector3(1f, 1f, 0f), box.Transform.LocalPosition);
        Assert.Single(world.Game.Failures);
    }

    [Fact]
    public void Unloading_the_scene_kills_its_tweens_without_calling_them()
    {
        SceneObject box = null!;
        using var world = TestWorld.Start(scene => box = scene.CreateObject("Box"));
        var completions = 0;
        box.Transform.MoveLocalX(1f, 0.5f).OnComplete(() => completions++);
        // This delay is tied to no object of the scene, yet it must end with the scene as well.
        world.Game.Tweens.Delay(0.2f, () => completions++);

        world.Game.Scenes.LoadScene("Test");
        // Longer than both the 0.5 s move and the 0.2 s delay, so a survivor would have called
        // back by now.
        world.Seconds(1f);

        Assert.Equal(0, completions);
        Assert.Equal(0, world.Game.Tweens.ActiveCount);
        Assert.Empty(world.Game.Failures);
    }

    [Fact]
    public void A_sequence_refuses_tweens_that_already_run_or_belong_elsewhere()
    {
        SceneObject box = null!;
        using var world = TestWorld.Start(scene => box = scene.CreateObject("Box"));
        var running = box.Transform.MoveLocalX(1f, 1f);
        // One frame is enough for the tween to count as running on its own.
        world.Frames();
        var first = world.Game.Tweens.Sequence();
        var part = box.Transform.MoveLocalY(1f, 1f);
        first.Append(part);

        // The three refusals are a tween already running, a part another sequence owns, and a
        // sequence appended to itself.
        Assert.Throws<InvalidOperationException>(() => world.Game.Tweens.Sequence().Append(running));
        Assert.Throws<InvalidOperationException>(() => world.Game.Tweens.Sequence().Append(part));
        Assert.Throws<InvalidOperationException>(() => first.Append(first));
    }

    [Fact]
    public void A_paused_sequence_holds_still_until_played_and_killing_tweens_of_a_transform_stops_them_where_they_are()
    {
        SceneObject box = null!;
        using var world = TestWorld.Start(scene => box = scene.CreateObject("Box"));
        // With a linear ease the position reads directly as elapsed time: 0.25 s of 0.5 s is 0.5.
        var sequence = world.Game.Tweens.Sequence().Append(box.Transform.MoveLocalX(1f, 0.5f).SetEase(Ease.Linear));
        Assert.True(sequence.IsPlaying);

        sequence.Pause();
        world.Seconds(1f);
        Assert.Equal(0f, box.Transform.LocalPosition.X);
        Assert.False(sequence.IsPlaying);

        sequence.Play();
        world.Seconds(0.25f);
        Assert.Equal(0.5f, box.Transform.LocalPosition.X, 2);

        var completed = false;
        box.Transform.MoveLocalY(2f, 1f).OnComplete(() => completed = true);
        world.Frames(6);
        // Counts the separate Y tween alone; the X move belongs to the sequence, which is killed
        // by its own call below.
        Assert.Equal(1, box.Transform.KillTweens());
        var y = box.Transform.LocalPosition.Y;
        sequence.Kill();
        world.Seconds(1f);

        Assert.False(completed);
        Assert.Equal(y, box.Transform.LocalPosition.Y);
        // The sequence played for 0.25 s and about six more frames, 0.35 s of 0.5 s, and so
        // stopped near 0.7. The paused second does not count.
        Assert.InRange(box.Transform.LocalPosition.X, 0.65f, 0.75f);
        Assert.False(sequence.IsPlaying);
        Assert.True(sequence.IsKilled);
    }
}

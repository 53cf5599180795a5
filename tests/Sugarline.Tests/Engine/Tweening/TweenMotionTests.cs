/*
 * Checks the values tweens produce: easing curves, shakes and punches, moves of single
 * coordinates, and anchored interface moves. Apart from the easing test, which calls Easing
 * directly, each test builds tweens in a TestWorld and samples the transform as frames pass.
 * Shakes and punches come from the shared Wobble table, so the tests for motion and for reduced
 * motion cover the same cases. The last test measures the memory the runner allocates while tweens
 * play.
 */
using System.Numerics;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Tweening;
using Sugarline.Engine.UI;
using Sugarline.Tests.Engine.UI;

namespace Sugarline.Tests.Engine.Tweening;

public sealed class TweenMotionTests
{
    /// <summary>
    /// The middle value tells the curves apart: InQuad gives 0.5 squared, 0.25; OutQuad mirrors it
    /// to 0.75; OutCubic gives 1 - 0.125 = 0.875. OutBack is already beyond 1 there because it
    /// overshoots before settling.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.Default, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    public void Every_ease_starts_at_zero_ends_at_one_and_has_its_shape_half_way(Ease ease, float half)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        Assert.Equal(half, Easing.Evaluate(ease, 0.5f), 4);
        // Progress beyond 1 is held at the end value, so a late frame cannot carry a tween past
        // its target.
        Assert.Equal(Easing.Evaluate(ease, 1f), Easing.Evaluate(ease, 3f));
    }

    // Each shake and punch, made to last the given seconds.
    private static readonly Dictionary<string, Func<Transform, float, Tween>> Wobble = new()
    {
        ["shake scale"] = (t, seconds) => t.ShakeScale(seconds, new Vector3(0.1f, 0.1f, 0.5f), vibrato: 2, randomness: 45f),
        ["punch position"] = (t, seconds) => t.PunchPosition(new Vector3(0f, -0.1f, 0f), seconds, vibrato: 2, elasticity: 1f),
    };

    /// <summary>
    /// Passes the names, not the functions, as test data; a new entry in the table joins both
    /// theories by itself.
    /// </summary>
    public static TheoryData<string> Wobbles => [.. Wobble.Keys];

    [Theory]
    [MemberData(nameof(Wobbles))]
    public void Shakes_and_punches_move_the_value_and_bring_it_back_to_where_it_began(string kind)
    {
        SceneObject hat = null!;
        using var world = TestWorld.Start(scene => hat = scene.CreateObject("Hat"));
        // Uneven values, unlike the defaults of zero and one, so a wobble that returned to a
        // default would be noticed.
        var start = new Vector3(0.5f, 1f, -2f);
        // The table key decides which property is watched, so the key of an entry that changes
        // scale must end with "scale".
        var isScale = kind.EndsWith("scale");
        if (isScale) hat.Transform.LocalScale = start;
        else hat.Transform.LocalPosition = start;
        Vector3 Value() => isScale ? hat.Transform.LocalScale : hat.Transform.LocalPosition;

        var tween = Wobble[kind](hat.Transform, 0.3f);
        var furthest = 0f;
        while (tween.IsActive)
        {
            world.Frames();
            // Keeps the largest distance over all frames, since a wobble may pass through its
            // start at any single sample.
            furthest = MathF.Max(furthest, Vector3.Distance(start, Value()));
        }

        Assert.True(furthest > 0.02f, $"moved only {furthest}");
        Assert.True(Vector3.Distance(start, Value()) < 1e-5f, $"ended at {Value()}");
    }

    [Theory]
    [MemberData(nameof(Wobbles))]
    public void With_reduced_motion_shakes_and_punches_keep_their_time_but_move_nothing(string kind)
    {
        SceneObject hat = null!;
        using var world = TestWorld.Start(scene => hat = scene.CreateObject("Hat"));
        // Set before the tween is created, so the whole wobble runs under the setting.
        world.Game.Settings.ReduceMotion.Value = true;
        var tween = Wobble[kind](hat.Transform, 0.3f);
        var frames = 0;
        while (tween.IsActive)
        {
            world.Frames();
            frames++;
            // Position and scale are both checked in each frame, whichever of them the wobble
            // would move.
            Assert.Equal((Vector3.Zero, Vector3.One), (hat.Transform.LocalPosition, hat.Transform.LocalScale));
        }
        // 0.3 s is 18 frames at about 60 a second, so whatever waits for the wobble keeps its
        // timing.
        Assert.InRange(frames, 18, 19);
    }

    [Fact]
    public void Overlapping_shakes_of_one_scale_still_end_at_the_original_scale()
    {
        SceneObject hat = null!;
        using var world = TestWorld.Start(scene => hat = scene.CreateObject("Hat"));
        // A 0.3 s shake starts every 0.1 s, so later ones begin while the scale is already
        // displaced. If they took that scale as their origin, the hat would not end at one.
        for (var i = 0; i < 4; i++)
        {
            world.Game.Tweens.Sequence()
                .Append(hat.Transform.ShakeScale(0.3f, new Vector3(0.1f, 0.1f, 0.5f), vibrato: 2, randomness: 45f))
                .Append(hat.Transform.PunchPosition(new Vector3(0f, -0.1f, 0f), 0.2f, vibrato: 2));
            world.Seconds(0.1f);
        }
        // The last sequence starts at 0.3 s and lasts 0.5 s, so all of them are over by the end of
        // this wait.
        world.Seconds(1f);

        Assert.True(Vector3.Distance(Vector3.One, hat.Transform.LocalScale) < 1e-5f);
        Assert.True(hat.Transform.LocalPosition.Length() < 1e-5f);
    }

    [Fact]
    public void A_shake_repeats_exactly_with_the_same_seed()
    {
        // Each call builds its own world from the seed and samples 25 frames, which lie within the
        // 0.5 s shake.
        static List<Vector3> Shake(int seed)
        {
            SceneObject hat = null!;
            using var world = TestWorld.Start(scene => hat = scene.CreateObject("Hat"), seed: seed);
            hat.Transform.ShakeScale(0.5f, new Vector3(0.2f), vibrato: 8);
            var samples = new List<Vector3>();
            for (var i = 0; i < 25; i++)
            {
                world.Frames();
                samples.Add(hat.Transform.LocalScale);
            }
            return samples;
        }

        Assert.Equal(Shake(11), Shake(11));
        // Shows that the seed really reaches the shake; a fixed pattern would pass the line above.
        Assert.NotEqual(Shake(11), Shake(12));
    }

    [Fact]
    public void Moving_one_coordinate_leaves_the_others_free_for_other_tweens()
    {
        SceneObject box = null!;
        using var world = TestWorld.Start(scene => box = scene.CreateObject("Box"));
        box.Transform.LocalPosition = new Vector3(1f, 2f, 3f);

        box.Transform.MoveLocalX(-4f, 0.5f).SetEase(Ease.Linear);
        box.Transform.MoveLocalZ(7f, 0.25f);
        world.Seconds(0.25f);
        // Half way from 1 to -4 is -1.5, while the Z move, half as long, has just arrived.
        Assert.Equal(-1.5f, box.Transform.LocalPosition.X, 2);
        Assert.Equal(7f, box.Transform.LocalPosition.Z, 4);
        world.Seconds(0.5f);

        // Y keeps its 2: a tween that wrote back a whole remembered position would have undone the
        // other's coordinate.
        Assert.Equal(new Vector3(-4f, 2f, 7f), box.Transform.LocalPosition);
    }

    [Fact]
    public void An_interface_window_slides_in_by_its_anchored_position()
    {
        UiRect container = null!;
        using var world = TestWorld.Start(scene =>
        {
            var canvas = scene.CreateCanvas("Hud");
            container = scene.CreateImage("Container", canvas.Transform, Color.White).Rect.Place(Anchors.Center, new Vector2(0f, 120f), new Vector2(900f, 700f));
        });
        // Moved out to the left only after being placed, so the slide has to bring it back to the
        // placed position.
        container.AnchoredPosition = new Vector2(-800f, 120f);

        var tween = container.MoveAnchoredX(0f, 0.5f);
        world.Seconds(0.25f);
        // -400 is the linear half way point, so the window must be ahead of it but not yet home.
        Assert.InRange(container.AnchoredPosition.X, -400f, -100f);
        world.Seconds(0.3f);

        Assert.True(tween.IsComplete);
        Assert.Equal(new Vector2(0f, 120f), container.AnchoredPosition);
        // With a centre anchor and X at 0, the window's middle lies on the middle of the canvas.
        Assert.Equal(540f, container.Rect.Center.X);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var boxes = new List<SceneObject>();
        UiRect panel = null!;
        using var world = TestWorld.Start(scene =>
        {
            for (var i = 0; i < 20; i++) boxes.Add(scene.CreateObject($"Box{i}"));
            panel = scene.CreateRect("Panel", scene.CreateCanvas("Hud").Transform);
        });
        foreach (var box in boxes)
        {
            world.Game.Tweens.Sequence()
                .Append(box.Transform.MoveLocalY(1f, 5f))
                .Join(box.Transform.ShakeScale(5f, new Vector3(0.1f), vibrato: 20))
                .Append(box.Transform.Move(Vector3.One, 5f));
            box.Transform.PunchPosition(Vector3.UnitX, 5f);
        }
        panel.MoveAnchored(new Vector2(100f, 100f), 5f);
        var runner = world.Game.Tweens;
        // Lets every tween start before measuring, so that the cost of starting is left out.
        for (var i = 0; i < 5; i++) runner.Update(RigTiming.FrameSeconds);

        // The runtime may still be recompiling the hot methods in the first rounds (more so on a busy machine),
        // which allocates on this thread; steady play is a round in which that is over.
        var allocated = long.MaxValue;
        // Stops at the first round without allocation. Even all five rounds and the warm-up make
        // 125 updates, about 2 s, so no 5 s tween ends while being measured.
        for (var round = 0; round < 5 && allocated != 0; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 24; i++) runner.Update(RigTiming.FrameSeconds);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
        // 20 sequences, 20 punches and the panel's move; the parts inside a sequence are not
        // counted separately. It also proves that the tweens were still running.
        Assert.Equal(41, runner.ActiveCount);
    }
}

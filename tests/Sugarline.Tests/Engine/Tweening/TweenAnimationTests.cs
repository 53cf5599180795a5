/*
 * Checks when the TweenAnimation component plays, between which positions, and which listeners
 * hear its completion. StartHand builds a world with one configured object and returns it with a
 * list that listeners write their names into. The tests step time, then compare the position and
 * that list, and dispose the returned world themselves.
 */
using System.Numerics;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Tweening;
using Sugarline.Tests.Engine.UI;

namespace Sugarline.Tests.Engine.Tweening;

public sealed class TweenAnimationTests
{
    /// <summary>
    /// Builds an object at (2, 1, 0) whose tween is both relative and a from-tween, so it starts at
    /// (2, 1 - 3, 0) = (2, -2, 0) and ends where it was built. Delay and duration make 0.7 s, so
    /// one second covers a full run.
    /// </summary>
    private static (TestWorld World, TweenAnimation Animation, List<string> Calls) StartHand(bool active = true)
    {
        TweenAnimation animation = null!;
        var calls = new List<string>();
        var world = TestWorld.Start(scene =>
        {
            var hand = scene.CreateObject("Hand");
            hand.Transform.LocalPosition = new Vector3(2f, 1f, 0f);
            animation = hand.AddComponent<TweenAnimation>();
            animation.Type = TweenAnimationType.LocalMove;
            animation.EndValue = new Vector3(0f, -3f, 0f);
            animation.IsRelative = true;
            animation.IsFrom = true;
            animation.Duration = 0.5f;
            animation.Delay = 0.2f;
            animation.Ease = Ease.OutBack;
            animation.OnComplete.AddPersistentListener(() => calls.Add("scene"));
            hand.SetActive(active);
        });
        return (world, animation, calls);
    }

    [Fact]
    public void The_entry_animation_rises_from_its_offset_to_the_built_place_and_completes_once()
    {
        var (world, animation, calls) = StartHand();
        using var _ = world;
        animation.OnComplete.AddListener(() => calls.Add("code"));
        var hand = animation.Transform;

        Assert.Equal(new Vector3(2f, -2f, 0f), hand.LocalPosition);
        world.Seconds(0.15f);
        Assert.Equal(new Vector3(2f, -2f, 0f), hand.LocalPosition);
        // 0.25 s of the 0.5 s tween have now passed. OutBack is then at about 1.088, giving -2 + 3
        // x 1.088 = 1.26, above the target of 1, hence the upper bound of 1.5.
        world.Seconds(0.3f);
        Assert.InRange(hand.LocalPosition.Y, -1.9f, 1.5f);
        Assert.Empty(calls);

        world.Seconds(1f);
        Assert.Equal(new Vector3(2f, 1f, 0f), hand.LocalPosition);
        Assert.Equal(["scene", "code"], calls);
        Assert.False(animation.IsPlaying);
    }

    [Fact]
    public void Code_listeners_go_with_remove_all_and_each_activation_plays_again()
    {
        var (world, animation, calls) = StartHand();
        using var _ = world;
        animation.OnComplete.AddListener(() => calls.Add("code"));
        world.Seconds(1f);

        // Drops the listener added with AddListener and keeps the persistent one, so the second
        // run adds just "scene".
        animation.OnComplete.RemoveAllListeners();
        animation.SceneObject.SetActive(false);
        animation.SceneObject.SetActive(true);
        Assert.Equal(-2f, animation.Transform.LocalPosition.Y);
        world.Seconds(1f);

        Assert.Equal(["scene", "code", "scene"], calls);
        Assert.Equal(1f, animation.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Deactivating_midway_stops_the_animation_without_completion()
    {
        var (world, animation, calls) = StartHand();
        using var _ = world;
        world.Seconds(0.4f);

        animation.SceneObject.SetActive(false);
        world.Seconds(1f);

        Assert.Empty(calls);
        Assert.False(animation.IsPlaying);
    }

    [Fact]
    public void An_inactive_animation_waits_for_its_object_and_can_be_played_by_hand()
    {
        var (world, animation, calls) = StartHand(active: false);
        using var _ = world;
        world.Seconds(1f);
        Assert.Empty(calls);

        // AutoPlay is cleared before the object is activated, since activation would otherwise
        // start the tween.
        animation.AutoPlay = false;
        animation.SceneObject.SetActive(true);
        world.Seconds(1f);
        Assert.Empty(calls);

        animation.Play();
        world.Seconds(1f);
        Assert.Equal(["scene"], calls);
    }
}

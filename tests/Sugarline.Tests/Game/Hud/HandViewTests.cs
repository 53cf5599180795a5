/*
 * Checks the hand that shows the player which sweets are wanted, and how it dresses the scene for
 * normal and gold play. Each test starts the real gameplay scene through HudLevel at a chosen
 * tutorial step: steps 0 to 3 hide the hand, step 5 shows it. HandShownSignal marks the moment
 * play begins, after a short delay when the hand is hidden or at the end of its entry animation
 * when it is not. AssertDressing compares the whole look of the scene for one mode, and Instances
 * finds the bursts that are still alive.
 */
using Sugarline.Assets;
using Sugarline.DI.Signals;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Enums;
using Sugarline.Game.View;

namespace Sugarline.Tests.Game.Hud;

public sealed class HandViewTests
{
    private static readonly Color Lilac = Color.FromBytes(251, 223, 255, 255);
    private static readonly Color PaleYellow = Color.FromBytes(255, 250, 199, 255);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void In_tutorial_levels_the_hand_is_hidden_and_the_level_starts_once_half_a_second_in(int step)
    {
        using var level = HudLevel.Start(step);
        // Counting begins here, so it has to be set up before the first step or an early signal
        // would be missed.
        var shown = level.Count<HandShownSignal>();
        var hand = level.Hand;
        Assert.False(hand.handObject.ActiveInHierarchy);
        Assert.All(hand.spawnPoints, slot => Assert.Empty(slot.Children));

        // The two checks, at 0.45 s and 0.55 s, close in on the half second from both sides.
        level.StepSeconds(0.45f);
        Assert.Equal(0, shown());
        level.StepSeconds(0.1f);
        Assert.Equal(1, shown());
        Assert.Equal(GameState.Start, level.Logic.CurrentGameState);

        // Three more seconds would show a second start, which must not come.
        level.StepSeconds(3f);
        Assert.Equal(1, shown());
        // The start of play dresses nothing: no bursts, no rain, no log line; the sky keeps the scene's colour.
        Assert.DoesNotContain("Normal mode FX", level.Log);
        Assert.Empty(Instances(level, AssetPaths.NORMAL_BURST));
        Assert.False(hand.goldenRainFX.ActiveSelf);

        // It never subscribed to the mode changes, and letting go of nothing is fine.
        hand.SceneObject.SetActive(false);
        level.AssertNoFailures();
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(8, 3)]
    public void From_step_four_the_hand_holds_still_copies_of_the_wanted_kinds(int openedKinds, int wanted)
    {
        using var level = HudLevel.Start(tutorialStep: 5, openedKinds);
        var hand = level.Hand;
        Assert.True(hand.handObject.ActiveInHierarchy);

        // The wanted kinds are read from the level logic, and their order matters: the first
        // belongs in the first slot. Opening more kinds raises the number to three and no further,
        // as the case with eight shows.
        var expected = level.Logic.GetAvailableItems().Where(item => item.IsPositive).Select(item => item.Model.TemplateName).ToList();
        Assert.Equal(wanted, expected.Count);
        var held = hand.spawnPoints.Select(slot => slot.Children.Select(c => c.SceneObject.Name).ToList()).ToList();
        for (var i = 0; i < hand.spawnPoints.Length; i++)
        {
            // With two wanted kinds, slots 0 and 1 hold one sweet each and slot 2 must be empty.
            Assert.Equal(i < wanted ? [expected[i]] : [], held[i]);
        }

        foreach (var copy in hand.spawnPoints.SelectMany(slot => slot.Children).Select(c => c.SceneObject))
        {
            // Inactive parts are searched too, so a body, collider or view that was merely
            // switched off would still fail: the copies must not carry them at all.
            Assert.Empty(copy.GetComponentsInChildren<RigidBody>(includeInactive: true));
            Assert.Empty(copy.GetComponentsInChildren<Collider>(includeInactive: true));
            Assert.Empty(copy.GetComponentsInChildren<RollerView>(includeInactive: true));
        }
        level.AssertNoFailures();
    }

    [Fact]
    public void The_end_of_the_entry_animation_starts_the_level_once_with_the_normal_dressing()
    {
        using var level = HudLevel.Start(tutorialStep: 5, openedKinds: 4);
        var shown = level.Count<HandShownSignal>();
        var hand = level.Hand;
        Assert.True(hand.tweenAnimation.IsPlaying);

        Assert.True(level.StepUntil(() => shown() > 0, maxFrames: 120));
        Assert.False(hand.tweenAnimation.IsPlaying);
        Assert.Equal(GameState.Start, level.Logic.CurrentGameState);
        // Exactly one such line may be in the log, so the dressing was put on once.
        Assert.Single(level.Log, "Normal mode FX");
        AssertDressing(level, gold: false);
        // A burst at every slot, taken away after three seconds.
        Assert.Equal(3, Instances(level, AssetPaths.NORMAL_BURST).Count);
        Assert.All(hand.spawnPoints, slot => Assert.Single(slot.Children, c => c.SceneObject.Name == AssetPaths.NORMAL_BURST));

        // A little over three seconds, so that the burst's removal does not hang on the exact
        // frame.
        level.StepSeconds(3.1f);
        Assert.Empty(Instances(level, AssetPaths.NORMAL_BURST));
        Assert.Equal(1, shown());
        level.AssertNoFailures();
    }

    [Fact]
    public void Gold_mode_dresses_the_scene_in_gold_which_pause_and_finish_leave_and_its_end_undresses()
    {
        using var level = HudLevel.Start(tutorialStep: 5, openedKinds: 4);
        // Lets the entry animation finish first, so the normal dressing is already on, and logged
        // once, before gold begins.
        level.StepSeconds(1f);
        var hand = level.Hand;
        var wanted = level.Logic.GetAvailableItems().First(item => item.IsPositive);

        // The picks are fired as signals and no sweet on the belt is touched, so the meter fills
        // without any stepping.
        HudLevel.PickUntilGold(level, wanted);
        Assert.Contains("GOLDEN mode FX", level.Log);
        AssertDressing(level, gold: true);
        Assert.Single(hand.goldSpawnPoint.Children, c => c.SceneObject.Name == AssetPaths.GOLDEN_BURST);

        foreach (var state in new[] { GameState.Pause, GameState.Finish, GameState.Undefined })
        {
            // Fired by hand, so each state reaches the hand without the level having to be brought
            // there. None of the three may change the dressing.
            level.Hub.Fire(new GameStateChangedSignal(state));
            AssertDressing(level, gold: true);
        }

        level.StepSeconds(3.1f);
        Assert.Empty(Instances(level, AssetPaths.GOLDEN_BURST));
        Assert.True(level.StepUntil(() => level.Logic.CurrentGameState == GameState.Start));
        AssertDressing(level, gold: false);
        // One line from the start of play and one from the return out of gold.
        Assert.Equal(2, level.Log.Count(line => line == "Normal mode FX"));
        level.AssertNoFailures();
    }

    // Normal: the held sweets and a lilac sky. Gold: the gold pile, the golden rain and a pale yellow sky.
    private static void AssertDressing(HudLevel level, bool gold)
    {
        var hand = level.Hand;
        // The slots and the gold pile trade places: whichever mode is on, one is active and the
        // other is not, so a half-finished switch fails here.
        Assert.All(hand.spawnPoints, slot => Assert.Equal(!gold, slot.SceneObject.ActiveSelf));
        Assert.Equal(gold, hand.goldSpawnPoint.SceneObject.ActiveSelf);
        Assert.Equal(gold, hand.goldenRainFX.ActiveSelf);
        Assert.Equal(gold ? PaleYellow : Lilac, level.Scene.MainCamera!.BackgroundColor);
    }

    /// <summary>
    /// An instance bears its template's name. Destroyed objects are left out, so an empty list
    /// means that the burst has gone.
    /// </summary>
    private static List<SceneObject> Instances(HudLevel level, string template) =>
        level.Scene.AllObjects().Where(obj => obj.Name == template && !obj.IsDestroyed).ToList();
}

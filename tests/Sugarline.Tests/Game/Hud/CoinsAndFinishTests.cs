/*
 * Checks the coin counter and the finish window of a running level, and which parts of the screen
 * let a tap through to the belt. The tests fire GoldCollectedSignal straight on the hub in place
 * of flying coins, then read the texts on both views. Those that need the finish window first run
 * PlayToTheEnd, which starts the level clock with two taps and steps until the Finish state. Taps
 * are then aimed at real rectangles on the screen, so overlapping elements compete for them as in
 * play.
 */
using Sugarline.DI.Signals;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Enums;
using Sugarline.Model;

namespace Sugarline.Tests.Game.Hud;

public sealed class CoinsAndFinishTests
{
    [Fact]
    public void The_counter_groups_thousands_while_the_window_shows_plain_digits()
    {
        using var level = HudLevel.Start(tutorialStep: 5);
        var counter = level.Coins.coinsCollectedText;
        var gold = level.Finish.gold;
        Assert.Equal("0", counter.Text);

        level.Hub.Fire(new GoldCollectedSignal(999));
        Assert.Equal("999", counter.Text);
        Assert.Equal("<sprite=0> 999", gold.Text);
        // The step from 999 to 1000 is the first total at which the two formats differ.
        level.Hub.Fire(new GoldCollectedSignal(1));
        Assert.Equal("1,000", counter.Text);
        Assert.Equal("<sprite=0> 1000", gold.Text);
        // The text's sprite tag refers to index 0, which has to have a picture assigned.
        Assert.NotNull(gold.GetInlineSprite(0));
        level.AssertNoFailures();
    }

    [Fact]
    public void Switching_the_counter_off_and_on_keeps_its_total_and_counts_each_coin_once()
    {
        using var level = HudLevel.Start(tutorialStep: 5);
        var panel = level.Coins;
        level.Hub.Fire(new GoldCollectedSignal(40));
        panel.SceneObject.SetActive(false);
        // Fired while the panel is off, so these 5 are not counted by it: the total is still 40
        // when it returns.
        level.Hub.Fire(new GoldCollectedSignal(5));
        panel.SceneObject.SetActive(true);
        Assert.Equal("40", panel.coinsCollectedText.Text);
        // Shows that the panel listens exactly once after being switched on again: a doubled
        // subscription would give 44, a lost one 40.
        level.Hub.Fire(new GoldCollectedSignal(2));
        Assert.Equal("42", panel.coinsCollectedText.Text);
        level.AssertNoFailures();
    }

    [Fact]
    public void A_level_without_coins_opens_the_window_with_zero_sliding_in_from_the_left()
    {
        using var level = HudLevel.Start(tutorialStep: 5);
        var window = level.Finish;
        var container = window.containerTransform;
        Assert.False(container.SceneObject.ActiveSelf);

        PlayToTheEnd(level);
        Assert.True(container.SceneObject.ActiveInHierarchy);
        Assert.Equal("<sprite=0> 0", window.gold.Text);
        Assert.Equal("0", level.Coins.coinsCollectedText.Text);
        var x = container.Transform.LocalPosition.X;
        // The container is still left of its resting place at 0 when the window has just opened.
        Assert.InRange(x, -800f, -1f);

        level.StepSeconds(0.25f);
        // After a quarter of a second it has not slipped back to the left and has not arrived yet;
        // by 0.55 s it must rest at exactly 0.
        Assert.InRange(container.Transform.LocalPosition.X, x, -1f);
        level.StepSeconds(0.3f);
        Assert.Equal(0f, container.Transform.LocalPosition.X);
        level.AssertNoFailures();
    }

    [Fact]
    public void Coins_landing_after_the_window_opened_raise_its_figure_and_the_counter()
    {
        using var level = HudLevel.Start(tutorialStep: 5);
        PlayToTheEnd(level);
        // The level is already in the Finish state here, so both views have to keep listening
        // after it ends.
        level.Hub.Fire(new GoldCollectedSignal(7));
        Assert.Equal("<sprite=0> 7", level.Finish.gold.Text);
        Assert.Equal("7", level.Coins.coinsCollectedText.Text);
        level.AssertNoFailures();
    }

    [Fact]
    public void OK_reports_the_claim_and_returns_to_the_menu()
    {
        using var level = HudLevel.Start(tutorialStep: 5);
        PlayToTheEnd(level);
        // Lets the slide finish, so that the button is at its final place when its rectangle is
        // tapped.
        level.StepSeconds(0.6f);
        Assert.DoesNotContain(FirebaseController.CLICK_CLAIM, level.Host.AnalyticsEvents);

        level.Tap(level.Finish.okButton.Rect);
        level.Step();
        Assert.Equal(SceneNames.MENU, level.Host.Game.CurrentScene!.Name);
        var events = level.Host.AnalyticsEvents;
        // The claim has to be the latest event, reported after the level's completion and with
        // nothing following the return to the menu.
        Assert.Equal(FirebaseController.CLICK_CLAIM, events[^1]);
        Assert.Contains(FirebaseController.LEVEL_COMPLETE, events);
        level.AssertNoFailures();
    }

    [Fact]
    public void Only_the_finish_card_keeps_taps_from_the_belt()
    {
        using var level = HudLevel.Start(tutorialStep: 0);
        // Count returns a function that is asked again after each group of taps, so the figures
        // below are running totals.
        var taps = level.Count<TapMadeSignal>();
        // The tutorial's card, the meter and the counter let the tap through: the tutorial hears it.
        level.Tap(RectOf(level.Progress.SceneObject));
        level.Tap(level.Coins.coinsCollectedText.Rect);
        level.Tap(RectOf(level.Tutorial.placeHolder.GetChild(0).SceneObject));
        Assert.Equal(3, taps());
        // Each of the three taps also moved the tutorial on by one, from 0 to 3, although none was
        // aimed at the belt.
        Assert.Equal(3, level.Inventory.TutorialStep);
        // So does the prompt.
        level.Tap(RectOf(level.Tutorial.tapToPlayGO));
        Assert.Equal(4, taps());
        level.AssertNoFailures();
    }

    [Fact]
    public void The_open_finish_card_takes_its_taps()
    {
        using var level = HudLevel.Start(tutorialStep: 5);
        PlayToTheEnd(level);
        level.StepSeconds(0.6f);
        // Counting starts only now, so the two taps that started the clock are left out.
        var taps = level.Count<TapMadeSignal>();
        var card = level.Finish.containerTransform;
        // A spot on the card away from the OK button: the scene staying the same shows that the
        // tap didn't press it.
        level.Tap(card.GetScreenPoint(new System.Numerics.Vector2(0.15f, 0.5f), level.Host.Input.Screen));
        Assert.Equal(0, taps());
        Assert.Equal(SceneNames.GAME_PLAY, level.Host.Game.CurrentScene!.Name);
        level.AssertNoFailures();
    }

    private static UiRect RectOf(SceneObject obj) => obj.GetComponent<UiRect>()!;

    /// <summary>The two taps that start the level clock, then its ten seconds.</summary>
    private static void PlayToTheEnd(HudLevel level)
    {
        // Expects a save past the tutorial, as with step 5; at step 0 the two taps would be spent
        // on cards and the clock wouldn't start.
        level.StepSeconds(1f);
        level.TapSky();
        level.TapSky();
        // The limit is in frames and generous for a ten second level. Failing here stops a test
        // from going on to check a window that never opened.
        Assert.True(level.StepUntil(() => level.Logic.CurrentGameState == GameState.Finish, maxFrames: 60 * 20));
    }
}

using Sugarline.Model;

namespace Sugarline.Tests.Game.Hud;

public sealed class TutorialViewTests
{
    [Fact]
    public void A_fresh_player_taps_through_three_cards_and_the_prompt_then_taps_change_nothing()
    {
        using var level = HudLevel.Start(tutorialStep: 0);
        var tutorial = level.Tutorial;
        Assert.Equal(["TutorialGameplayStep0"], Cards(level));
        Assert.False(tutorial.tapToPlayGO.ActiveSelf);

        level.TapSky();
        Assert.Equal(1, level.Inventory.TutorialStep);
        Assert.Equal(["TutorialGameplayStep1"], Cards(level));

        level.TapSky();
        Assert.Equal(2, level.Inventory.TutorialStep);
        Assert.Equal(["TutorialGameplayStep2"], Cards(level));

        level.TapSky();
        Assert.Equal(3, level.Inventory.TutorialStep);
        Assert.Empty(Cards(level));
        Assert.True(tutorial.tapToPlayGO.ActiveSelf);

        // The fourth tap takes the prompt away without moving the step, which stays at 3. Each
        // logged number is the step held when the tap arrived, so four taps log 0 to 3.
        level.TapSky();
        Assert.False(tutorial.tapToPlayGO.ActiveSelf);
        Assert.Equal(["OnFirstTapSignal 0", "OnFirstTapSignal 1", "OnFirstTapSignal 2", "OnFirstTapSignal 3"], TapLines(level));

        // The view has stopped listening: more taps neither log nor move the step.
        level.TapSky();
        level.TapSky();
        Assert.Equal(4, TapLines(level).Count);
        Assert.Equal(3, level.Inventory.TutorialStep);
        Assert.False(tutorial.tapToPlayGO.ActiveSelf);
        // Steps of the first level live in memory only: a restart begins the tutorial again.
        Assert.Equal(0, level.Host.Store.GetInt(PreferenceKeys.TUTORIAL_STEP));
        level.AssertNoFailures();
    }

    public static TheoryData<int, string?, bool, int[], bool[]> LaterLevels => new()
    {
        // start step, card shown at start, prompt at start, step after each tap, prompt after each tap
        // Played again before the first upgrade: the scene opens it with the prompt, as later levels open.
        { 3, null, true, [3, 3], [false, false] },
        { 4, "TutorialGameplayStep3", false, [5, 5, 5], [true, false, false] },
        { 5, null, true, [5, 5], [false, false] },
        { 9, null, true, [9, 9], [false, false] },
    };

    [Theory]
    [MemberData(nameof(LaterLevels))]
    public void Later_levels_show_their_card_or_prompt_and_stop_listening_after_the_prompt(
        int startStep, string? startCard, bool promptAtStart, int[] stepAfterTap, bool[] promptAfterTap)
    {
        using var level = HudLevel.Start(startStep);
        var prompt = level.Tutorial.tapToPlayGO;
        Assert.Equal(startCard is null ? [] : [startCard], Cards(level));
        Assert.Equal(promptAtStart, prompt.ActiveSelf);

        for (var i = 0; i < stepAfterTap.Length; i++)
        {
            level.TapSky();
            Assert.Equal(stepAfterTap[i], level.Inventory.TutorialStep);
            Assert.Equal(promptAfterTap[i], prompt.ActiveSelf);
            Assert.Empty(Cards(level));
        }

        // One line per tap the view heard: the card's tap (step 4) and the tap that took the prompt away.
        var heard = startStep == 4 ? 2 : 1;
        // Starting at step 4 gives the lines for 4 and 5; starting at 9 gives the single line for
        // 9, although two taps were made.
        Assert.Equal(Enumerable.Range(0, heard).Select(i => $"OnFirstTapSignal {startStep + i}"), TapLines(level));
        // Here the move from 4 to 5 must reach the stored preferences, unlike the steps of the
        // first level, which are never stored.
        Assert.Equal(startStep == 4 ? 5 : startStep, level.Host.Store.GetInt(PreferenceKeys.TUTORIAL_STEP));
        level.AssertNoFailures();
    }

    [Fact]
    public void Deactivating_the_view_after_it_stopped_listening_is_quiet()
    {
        using var level = HudLevel.Start(tutorialStep: 5);
        // This tap removes the prompt and ends the view's listening, so deactivation has nothing
        // left to unsubscribe and must cause no failure.
        level.TapSky();
        level.Tutorial.SceneObject.SetActive(false);
        level.TapSky();
        level.AssertNoFailures();
    }

    /// <summary>
    /// Destroyed cards are filtered out because they could still be listed as children of the
    /// placeholder.
    /// </summary>
    private static List<string> Cards(HudLevel level) =>
        level.Tutorial.placeHolder.Children.Where(c => !c.SceneObject.IsDestroyed).Select(c => c.SceneObject.Name).ToList();

    private static List<string> TapLines(HudLevel level) => level.Log.Where(line => line.StartsWith("OnFirstTapSignal", StringComparison.Ordinal)).ToList();
}

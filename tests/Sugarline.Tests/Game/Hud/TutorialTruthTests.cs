/*
 * Plays the tutorial through HudLevel and compares the words on screen with the effect of a real
 * click: a sweet picked, or the level clock started. Expected words come from the HudTutorial and
 * ClockWaitView keys, looked up in the English catalog, so a test fails when the wrong card shows
 * and also when a card's promise and its click part ways. ShownCard has to run before
 * TapNearestSweet, because that click moves the tutorial on. Each test disposes its own level, and
 * the tests share only the English catalog.
 */
using Sugarline.DI.Signals;
using Sugarline.Engine.Localization;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Enums;
using Sugarline.Game.UI;
using Sugarline.Languages;
using Sugarline.Scenes.Gameplay;

namespace Sugarline.Tests.Game.Hud;

/// <summary>What the tutorial's cards and lines say against what a click really does at that moment.</summary>
public sealed class TutorialTruthTests
{
    [Fact]
    public void Each_first_level_card_says_whether_its_click_picks_the_sweet_under_it()
    {
        using var level = HudLevel.Start(tutorialStep: 0);
        // TapNearestSweet looks for a sweet by this same Z condition and throws without one, so
        // the belt has to bring one up first.
        Assert.True(level.StepUntil(() => level.Host.SweetsOnBelt().Any(s => s.Transform.Position.Z > 1f)));
        var picks = level.Count<RollerCollectedSignal>();

        for (var card = 0; card < 3; card++)
        {
            var shown = ShownCard(level);
            Assert.Equal(InEnglish(HudTutorial.Cards[card]), shown);
            // Reading the count on both sides of the click ties the pick to this card alone.
            var before = picks();
            TapNearestSweet(level);
            var picked = picks() > before;
            // A card that asks for a click on a sweet is the one whose click picks it; the others only turn.
            Assert.Equal(shown.Title.StartsWith("Click a sweet", StringComparison.Ordinal) || shown.Hint.StartsWith("Click a sweet", StringComparison.Ordinal), picked);
            // Pins the outcome apart from the words: clicks on cards 0 and 1 pick nothing, the one
            // on card 2 does. The check above would also pass if no card asked for a sweet and no
            // click picked one.
            Assert.Equal(card == 2, picked);
        }

        Assert.True(level.Tutorial.tapToPlayGO.ActiveSelf);
        Assert.Equal("Click to play", level.Tutorial.tapToPlayGO.GetComponentInChildren<Label>()!.Text);
        level.AssertNoFailures();
    }

    [Fact]
    public void The_hand_card_of_the_second_level_picks_with_its_click_as_it_says()
    {
        using var level = HudLevel.Start(tutorialStep: 4, openedKinds: 2);
        Assert.True(level.StepUntil(() => level.Logic.CurrentGameState == GameState.Start && level.Host.SweetsOnBelt().Any(s => s.Transform.Position.Z > 1f)));
        Assert.Equal(InEnglish(HudTutorial.Cards[3]), ShownCard(level));
        var picks = level.Count<RollerCollectedSignal>();

        TapNearestSweet(level);

        Assert.Equal(1, picks());
        level.AssertNoFailures();
    }

    [Fact]
    public void Our_tutorial_words_say_click_and_never_tap()
    {
        // Takes title, body and hint of each card in both the mouse and the press wording, then
        // the prompt and the waiting line. A key missing from the catalog fails here too, since
        // English throws.
        var words = HudTutorial.Cards.SelectMany(c => new[] { c.Title, c.Body, c.Hint }).Append(HudTutorial.TapToPlay)
            .SelectMany(w => new[] { w.Click, w.Press }).Append(ClockWaitView.Text).Select(English);
        Assert.All(words, text => Assert.DoesNotContain("tap", text, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// Step 0 needs three clicks, one for each card, and step 4 one for its own card. The other
    /// steps open on the prompt, which takes the single click.
    /// </summary>
    public static TheoryData<int, int> Levels => new()
    {
        // tutorial step at the start, clicks before the line may show (cards and the prompt)
        { 0, 3 },
        { 3, 1 },
        { 4, 1 },
        { 5, 1 },
        { 9, 1 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_waiting_line_shows_exactly_while_the_next_click_starts_the_clock(int step, int clicksBeforeLine)
    {
        using var level = HudLevel.Start(step, openedKinds: step >= 4 ? 2 : 1);
        var line = level.Find<ClockWaitView>().line;
        Assert.True(level.StepUntil(() => level.Logic.CurrentGameState == GameState.Start));
        level.Step(30);

        for (var i = 0; i < clicksBeforeLine; i++)
        {
            // Checked before each click: with three clicks due, the line must be hidden after
            // none, one and two of them and show only after the third.
            Assert.False(line.ActiveInHierarchy);
            level.TapSky();
        }

        Assert.True(line.ActiveInHierarchy);
        Assert.Equal(English(ClockWaitView.Text), line.GetComponentInChildren<Label>()!.Text);
        // Waiting alone must not move the clock, so after two seconds the level time is still
        // exactly 0.
        level.StepSeconds(2f);
        Assert.Equal(0f, level.Logic.LevelTime);
        Assert.True(line.ActiveInHierarchy);

        // The line's promise: the next click starts the clock, and the line goes.
        level.TapSky();
        level.Step(3);
        Assert.True(level.Logic.LevelTime > 0f);
        Assert.False(line.ActiveInHierarchy);
        level.AssertNoFailures();
    }

    private static readonly TextCatalog EnglishTexts = GameLanguages.Catalogs().Open(Localizer.English);

    /// <summary>
    /// Throws on a missing key, so a lost text fails the test instead of being compared as a bare
    /// key.
    /// </summary>
    private static string English(string key) => EnglishTexts.TryGet(key, out var text) ? text : throw new KeyNotFoundException(key);

    /// <summary>The card's words as the mouse player reads them in English.</summary>
    private static (string Title, string Body, string Hint) InEnglish(TutorialCardText keys) =>
        (English(keys.Title.Click), English(keys.Body.Click), English(keys.Hint.Click));

    private static (string Title, string Body, string Hint) ShownCard(HudLevel level)
    {
        // A clicked card can still be listed among the children after it is destroyed, so those
        // are passed over. Single then also fails when no card or two cards are live.
        var card = level.Tutorial.placeHolder.Children.Single(c => !c.SceneObject.IsDestroyed).SceneObject;
        string Text(string name) => card.Transform.Find(name)!.SceneObject.GetComponent<Label>()!.Text;
        return (Text("Title"), Text("Body"), Text("Hint"));
    }

    private static void TapNearestSweet(HudLevel level)
    {
        // Takes the first sweet SweetsOnBelt lists past Z 1. The two steps after the tap let it
        // take effect before the caller reads a count or the next card.
        var sweet = level.Host.SweetsOnBelt().First(s => s.Transform.Position.Z > 1f);
        level.Host.TapWorld(sweet.Transform.Position);
        level.Step(2);
    }
}

/*
 * Plays levels through LevelHost taps and watches them from the outside, through hub signals,
 * scene objects and the analytics file. The first test takes a new player from the tutorial
 * through gold mode and the finish window back to the menu, with subscribers collecting picks,
 * states and gold while the test body steps the frames. The second starts past the tutorial and
 * checks the hand, the moment play begins and the sky. Timing is compared in fixed steps, so the
 * pauses between taps are part of what makes the first test pass.
 */
using System.Numerics;
using System.Text.Json;
using Sugarline.DI.Signals;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Tweening;
using Sugarline.Engine.UI;
using Sugarline.Enums;
using Sugarline.Game.Managers;
using Sugarline.Game.UI;
using Sugarline.Game.View;
using Sugarline.Logic;
using Sugarline.Model;

namespace Sugarline.Tests.Game.Gameplay;

/// <summary>Whole levels played by tapping where the camera shows the sweets, the ingots and the buttons.</summary>
public sealed class FirstLevelTests
{
    // Level 0: a 10 s level, 3 s of gold, a meter step of 0.1 per pick.
    private const int LevelSteps = 600;
    /// <summary>
    /// Three seconds are 180 fixed steps at 60 a second, and gold mode ends on the first step past
    /// them.
    /// </summary>
    private const int GoldSteps = 181;

    [Fact]
    public void A_fresh_player_walks_the_tutorial_fills_the_meter_plays_gold_mode_and_is_paid_every_coin_the_window_shows()
    {
        using var level = LevelHost.Start(seed: 3);
        var host = level.Host;
        var logic = host.Resolve<GameLogic>();
        var spawner = host.Resolve<RollerSpawner>();
        var target = level.Scene.Find(GoldenCoin.TargetName)!.Transform.Position;

        var picks = 0;
        var taps = 0;
        long clockStep = -1;
        var states = new List<(GameState State, long Step)>();
        int? balanceAtFinish = null;
        var goldBeforeFinish = 0;
        var goldAfterFinish = 0;
        var coinsAway = 0;
        // The fourth tap is the one that starts the level clock; its fixed step is the origin for
        // the length check after the finish.
        level.Hub.Subscribe<TapMadeSignal>(() =>
        {
            if (++taps == 4) clockStep = host.Game.Time.FixedStepCount;
        });
        level.Hub.Subscribe<RollerCollectedSignal>(_ => picks++);
        level.Hub.Subscribe<GameStateChangedSignal>(s =>
        {
            states.Add((s.GameState, host.Game.Time.FixedStepCount));
            // Read inside the signal, so the level's gold must already be in the balance when
            // Finish is announced. From then on the non-null value also sends gold to
            // goldAfterFinish.
            if (s.GameState == GameState.Finish) balanceAtFinish = level.Inventory.Balance;
        });
        level.Hub.Subscribe<GoldCollectedSignal>(s =>
        {
            if (balanceAtFinish is null) goldBeforeFinish += s.GoldAmount;
            else goldAfterFinish += s.GoldAmount;
            // Gold may be signalled only while a coin stands on the counter's target, within 0.001
            // units; any other payment is counted in coinsAway, which must end at 0.
            var atTarget = level.Scene.FindObjectsOfType<GoldenCoin>().Any(c => Vector3.Distance(c.Transform.Position, target) < 1e-3f);
            if (!atTarget) coinsAway++;
        });

        // The tutorial level starts by itself, the hand hidden.
        Assert.True(host.StepUntil(() => logic.CurrentGameState == GameState.Start, 60));
        host.Step(20);

        // Three taps walk the tutorial; picking is held back until the third raises the step to 3.
        for (var step = 1; step <= 3; step++)
        {
            Assert.True(level.TapSweet());
            host.Step(10);
            Assert.Equal(step, level.Inventory.TutorialStep);
            Assert.Equal(step == 3 ? 1 : 0, picks);
        }
        Assert.Equal(0f, logic.LevelTime);
        // Taken while the clock still stands at 0; the delay must have shrunk after a second of
        // play.
        var waitBeforeClock = spawner.GetSpawnDelay();

        // The fourth tap removes the prompt and, as the second counted tap, starts the level clock and the spawn clock.
        Assert.True(PickSweet(level, ref picks));
        Assert.Equal(["OnFirstTapSignal 0", "OnFirstTapSignal 1", "OnFirstTapSignal 2", "OnFirstTapSignal 3"],
            host.Log.Lines.Where(l => l.StartsWith("OnFirstTapSignal", StringComparison.Ordinal)));
        host.Step(60);
        Assert.True(logic.LevelTime > 0.9f);
        Assert.True(spawner.GetSpawnDelay() < waitBeforeClock);

        // Eight more wanted picks, paced so that gold mode comes late in the level.
        while (logic.CurrentGameState == GameState.Start)
        {
            // The second of play above and eight pauses of 66 use 60 + 528 = 588 of the level's
            // 600 steps. Few are left once gold mode ends, so coins are still flying at the
            // finish, as a later check demands.
            host.Step(66);
            Assert.True(PickSweet(level, ref picks));
        }
        // One pick each from the third and fourth taps and eight from the loop: 10 times 0.1 fills
        // the meter.
        Assert.Equal((GameState.Gold, 10), (states[^1].State, picks));

        // Ingots are tapped until gold mode ends on its clock; coins fly to the counter's target.
        var ingotTaps = 0;
        while (logic.CurrentGameState == GameState.Gold)
        {
            if (level.TapIngot()) ingotTaps++;
            host.Step(12);
        }
        Assert.True(ingotTaps > 5, $"{ingotTaps} ingots tapped");
        // The loop ended on the state after Gold, so the last two entries are the end and the
        // start of gold mode.
        Assert.Equal(GoldSteps, states[^1].Step - states[^2].Step);

        Assert.True(host.StepUntil(() => logic.CurrentGameState == GameState.Finish, 120));
        // The level clock stands still during gold mode, so the level takes 600 + 181 = 781 steps
        // from the fourth tap, with one step of leeway.
        Assert.InRange(states[^1].Step - clockStep, LevelSteps + GoldSteps, LevelSteps + 1 + GoldSteps);
        Assert.Equal(goldBeforeFinish, balanceAtFinish);
        Assert.Equal(1, level.Inventory.Round);

        // Coins still in the air when the time ran out land afterwards and are paid as they land.
        Assert.True(host.StepUntil(() => level.Scene.FindObjectsOfType<GoldenCoin>().Count == 0, 180));
        Assert.True(goldAfterFinish > 0, "no coin was still in flight when the level ended");
        Assert.Equal(0, coinsAway);
        var paid = goldBeforeFinish + goldAfterFinish;
        Assert.Equal(paid, level.Inventory.Balance);
        var window = level.Scene.FindObjectOfType<FinishWindow>(includeInactive: true)!;
        Assert.Equal($"<sprite=0> {paid}", window.gold.Text);
        Assert.Equal(BalanceConverter.Convert(paid), level.Scene.FindObjectOfType<CoinsCollectedPanel>()!.coinsCollectedText.Text);

        // "level_complete" keeps the figures of the moment the level ended.
        var complete = LevelComplete(host);
        Assert.Equal(
            ["positive_spawned", "positive_collected_1", "positive_collected_2", "positive_collected_3", "negative_spawned",
             "negative_collected_1", "negative_collected_2", "negative_collected_3", "coins_spawned", "coins_collected_1",
             "coins_collected_2", "coins_collected_3", "duration"],
            complete.Keys);
        // Gold that had landed by the finish; the coins paid afterwards are not in it.
        Assert.Equal(balanceAtFinish, complete["coins_spawned"]);
        Assert.Equal(10, complete["positive_collected_1"] + complete["positive_collected_2"] + complete["positive_collected_3"]);
        Assert.Equal(ingotTaps, complete["coins_collected_1"] + complete["coins_collected_2"] + complete["coins_collected_3"]);
        Assert.Equal(0, complete["negative_spawned"]);
        // Counts the level clock alone: with the 181 gold steps it would be 13.
        Assert.Equal(10, complete["duration"]);

        // OK reports the claim and goes back to the menu.
        host.StepSeconds(0.6f);
        host.TapScreen(window.okButton.SceneObject.GetComponent<UiRect>()!.ScreenCenter);
        host.Step(3);
        Assert.Equal(["level_start", "level_complete", "click_claim"], host.AnalyticsEvents);
        Assert.Equal(SceneNames.MENU, host.Scene.Name);
        // Claiming pays nothing more, since the gold is already in the balance.
        Assert.Equal(paid, level.Inventory.Balance);
        host.AssertNoFailures();
    }

    [Fact]
    public void A_later_level_shows_the_wanted_kinds_in_the_hand_starts_when_the_hand_has_risen_and_dresses_the_sky_for_gold()
    {
        using var level = LevelHost.Start(tutorialStep: 5, openItems: ["Truffle", "Gummy_C_01", "Donut_A_05", "Candy_C"], seed: 5);
        var host = level.Host;
        var logic = host.Resolve<GameLogic>();
        var camera = level.Scene.MainCamera!;

        var wanted = logic.GetAvailableItems().Where(r => r.IsPositive).Select(r => r.Model.TemplateName).ToList();
        // Four opened kinds give three wanted ones, one for each hand slot.
        Assert.Equal(3, wanted.Count);
        var copies = Enumerable.Range(0, 3).Select(i => Slot(level.Scene, i)).ToList();
        Assert.Equal(wanted, copies.Select(c => c.Name));
        foreach (var copy in copies)
        {
            // The copies are for show: a body, collider or RollerView left on one, even inactive,
            // fails the test.
            Assert.Empty(copy.GetComponentsInChildren<RigidBody>(includeInactive: true));
            Assert.Empty(copy.GetComponentsInChildren<Collider>(includeInactive: true));
            Assert.Empty(copy.GetComponentsInChildren<RollerView>(includeInactive: true));
        }

        var rise = level.Scene.FindObjectOfType<TweenAnimation>()!;
        var frames = 0;
        while (rise.IsPlaying)
        {
            // Checked before each step, so the state may change no earlier than the frame that
            // ends the rise.
            Assert.Equal(GameState.Undefined, logic.CurrentGameState);
            host.Step();
            Assert.True(++frames < 120, "the hand never finished rising");
        }
        Assert.Equal(GameState.Start, logic.CurrentGameState);
        Assert.Equal(NormalSky, camera.BackgroundColor);

        for (var tap = 0; tap < 80 && logic.CurrentGameState == GameState.Start; tap++)
        {
            // Only wanted sweets are tapped, as an unwanted pick would lower the meter.
            level.TapSweet(view => view.IsPositive);
            host.Step(20);
        }
        Assert.Equal(GameState.Gold, logic.CurrentGameState);
        Assert.Equal(GoldSky, camera.BackgroundColor);
        Assert.Empty(level.SweetsOnBelt());

        Assert.True(host.StepUntil(() => logic.CurrentGameState == GameState.Start, 6 * 60));
        Assert.Equal(NormalSky, camera.BackgroundColor);
        Assert.Empty(level.Scene.FindObjectsWithTag("Ingot"));
        host.AssertNoFailures();
    }

    private static readonly Sugarline.Engine.Rendering.Color NormalSky = Sugarline.Engine.Rendering.Color.FromBytes(251, 223, 255, 255);
    private static readonly Sugarline.Engine.Rendering.Color GoldSky = Sugarline.Engine.Rendering.Color.FromBytes(255, 250, 199, 255);

    private static SceneObject Slot(Scene scene, int index)
    {
        var slot = scene.AllObjects().Single(o => o.Name == $"Slot{index}");
        return Assert.Single(slot.Transform.Children).SceneObject;
    }

    /// <summary>Taps sweets until one is picked; a tap can miss a sweet that another one hides.</summary>
    private static bool PickSweet(LevelHost level, ref int picks)
    {
        // The ref points at the variable the RollerCollectedSignal subscriber increments, so a
        // pick made during TapSweet shows up here at once. After ten attempts without one the
        // result is false.
        var before = picks;
        for (var attempt = 0; attempt < 10 && picks == before; attempt++)
        {
            if (!level.TapSweet()) level.Host.Step(10);
        }
        return picks > before;
    }

    private static Dictionary<string, int> LevelComplete(GameRig host)
    {
        // Exactly one level_complete line may exist; a repeated parameter name or a value that is
        // not an integer throws.
        var line = File.ReadAllLines(host.AnalyticsFile).Single(l => l.Contains("\"level_complete\"", StringComparison.Ordinal));
        var parameters = new Dictionary<string, int>();
        foreach (var p in JsonDocument.Parse(line).RootElement.GetProperty("params").EnumerateArray())
            parameters.Add(p.GetProperty("name").GetString()!, p.GetProperty("value").GetInt32());
        return parameters;
    }
}

/*
 * Runs a level step by step and checks which sweets the spawner puts on the belt, how long it
 * waits between them, when it removes them and what gold mode turns them into. A test opens the
 * level through LevelHost, in some cases tuning its settings first, then subscribes to the hub's
 * signals and steps until enough has been recorded. The subscription has to come before the
 * stepping, since a signal fired earlier is not recorded. Results are read from those records, the
 * spawner's RollerObjects list, the scene's objects and the log.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Sugarline.DI.Signals;
using Sugarline.Engine.Scenes;
using Sugarline.Enums;
using Sugarline.Game.Managers;
using Sugarline.Logic;
using Sugarline.Model;
using Sugarline.Scenes.Gameplay;

namespace Sugarline.Tests.Game.Gameplay;

public sealed class RollerSpawnerTests
{
    // Wanted (P) and unwanted (N) sweets in the order they were spawned, the first ten included.
    [Theory]
    [InlineData(2, 0f, "NNNNPNNNNPNNNNPNNNNP")]
    [InlineData(2, 1f, "PPPPPPPPPPPPPPPPPPPP")]
    // One kind open: there is nothing unwanted to draw, so the wanted list stands in.
    [InlineData(1, 0f, "PPPPPPPPPPPPPPPPPPPP")]
    public void After_four_unwanted_sweets_the_next_one_is_wanted_whatever_the_roll(int opened, float rollChance, string expected)
    {
        // The level played goes with the number of opened kinds: two kinds play Levels[1], so the
        // roll chance is set at opened - 1. A chance of 0 leaves the run of four unwanted sweets
        // as the one thing that brings a wanted one, which gives NNNNP over and over.
        using var level = LevelHost.Start(tutorialStep: 3, openItems: LogicProbe.Catalogue.Take(opened).ToList(),
            tune: setting => setting.Levels[opened - 1].RollChance = rollChance);
        var spawned = "";
        level.Hub.Subscribe<RollerSpawnedSignal>(s => spawned += s.Roller.IsPositive ? "P" : "N");

        Assert.True(level.Host.StepUntil(() => spawned.Length >= expected.Length, 10 * 60));
        // The step that reaches the wanted length may spawn more than one sweet, so just the first
        // twenty letters are compared.
        Assert.Equal(expected, spawned[..expected.Length]);
        level.Host.AssertNoFailures();
    }

    [Fact]
    public void A_sweet_whose_template_breaks_is_reported_with_its_exception_and_the_other_kinds_keep_coming()
    {
        using var level = LevelHost.Start(tutorialStep: 5, openItems: ["Truffle", "Gummy_C_01"]);
        // The kinds' templates are looked up when the level starts, after the hand has shown them: this one is
        // found, but makes a sweet with no view to carry its kind.
        level.Host.Game.Resources.Add("Gummy_C_01", new Template("Gummy_C_01", _ => { }));
        // Eight spawns give the broken kind several chances to be drawn, and none of them may end
        // up in this list.
        var spawned = new List<string>();
        level.Hub.Subscribe<RollerSpawnedSignal>(s => spawned.Add(s.Roller.Model.RollerId));

        Assert.True(level.Host.StepUntil(() => spawned.Count >= 8, 10 * 60));

        Assert.All(spawned, id => Assert.Equal("Truffle", id));
        // The broken kind can be drawn more than once and log the same message each time, so
        // repeats are folded before exactly one is required.
        var (message, exception) = Assert.Single(level.Host.Log.Exceptions.DistinctBy(e => e.Message));
        Assert.StartsWith("exception ", message);
        Assert.Contains("Gummy_C_01", message);
        Assert.IsType<InvalidOperationException>(exception);
        Assert.Contains(level.Host.Log.Entries, e => e.Level == LogLevel.Error && e.Message == message);
        // The logged spawn error does not count as a failure of the host, so this has to pass as
        // well.
        level.Host.AssertNoFailures();
    }

    [Fact]
    public void The_wait_between_spawns_shrinks_from_the_second_counted_tap_on_and_stops_at_the_minimum()
    {
        // Level 1 waits 0.5 s, 0.1 s less every 10 s, never under 0.3 s; it is made long enough to see the floor.
        using var level = LevelHost.Start(tutorialStep: 5, openItems: ["Truffle", "Gummy_C_01"],
            tune: setting => setting.Levels[1].Duration = 40);
        var times = new List<float>();
        level.Hub.Subscribe<RollerSpawnedSignal>(_ => times.Add(level.Host.Game.Time.Time));
        // Fifteen spawns before the taps leave four gaps to measure at the full wait once the
        // first ten are skipped.
        Assert.True(level.Host.StepUntil(() => times.Count > 14, 10 * 60));

        level.TapEmpty();
        level.TapEmpty();
        var clockStart = level.Host.Game.Time.Time;
        level.Host.StepSeconds(28f);

        const float frame = RigTiming.FrameSeconds;
        // The first ten sweets fill the belt at the start and do not follow the timed wait, so
        // measuring begins with the eleventh.
        var spawns = times.Skip(10).ToList();
        var checkedAfterClock = 0;
        for (var i = 1; i < spawns.Count; i++)
        {
            // The wait is worked out from the moment of the earlier spawn, when the spawner begins
            // to wait. Ten seconds in it is 0.5 - 0.1 = 0.4 s; at 25 s the sum gives 0.25 s and
            // the floor holds it at 0.3 s. Before the clock runs, elapsed is negative and the wait
            // stays at 0.5 s.
            var elapsed = spawns[i - 1] - clockStart;
            var wait = elapsed < 0f ? 0.5f : MathF.Max(0.3f, 0.5f - 0.1f * elapsed / 10f);
            // A spawn can happen only on a frame, so a gap may be up to one frame too long but
            // never too short; 1e-4 allows for float rounding.
            Assert.InRange(spawns[i] - spawns[i - 1], wait - 1e-4f, wait + frame + 1e-4f);
            if (elapsed > 0f) checkedAfterClock++;
        }
        // At a steady 0.5 s, 28 seconds would hold about 56 gaps, so passing 60 shows that the
        // wait shrank and that the loop had enough to check.
        Assert.True(checkedAfterClock > 60);
        level.Host.AssertNoFailures();
    }

    // A sweet is removed once it is strictly past the end of the belt or strictly below the floor.
    [Theory]
    [InlineData(GameplayScene.RemoveZ, 0.4f, false)]
    [InlineData(GameplayScene.RemoveZ - 0.001f, 0.4f, true)]
    [InlineData(3f, GameplayScene.RemoveY, false)]
    [InlineData(3f, GameplayScene.RemoveY - 0.001f, true)]
    public void Sweets_leave_the_game_when_they_pass_the_end_of_the_belt_or_fall_off_it(float z, float y, bool removed)
    {
        using var level = LevelHost.Start(tutorialStep: 5, openItems: ["Truffle", "Gummy_C_01"]);
        var spawner = level.Host.Resolve<RollerSpawner>();
        Assert.True(level.Host.StepUntil(() => spawner.RollerObjects.Count >= 10, 120));
        var collected = 0;
        level.Hub.Subscribe<RollerCollectedSignal>(_ => collected++);

        // With the clock stopped nothing moves but the spawner still looks at every frame.
        level.Host.Game.Time.TimeScale = 0f;
        var sweet = spawner.RollerObjects[0];
        // Each case brings one coordinate to its limit and keeps the other well inside, so a
        // removal can have just one cause. The belt runs towards smaller z, which is why a step
        // past its end is a subtraction.
        sweet.Transform.Position = new Vector3(0f, y, z);
        level.Host.Step();

        Assert.Equal(removed, sweet.IsDestroyed);
        Assert.Equal(removed, !spawner.RollerObjects.Contains(sweet));
        // Leaving the belt is not a pick: a sweet that drops out must not be reported as
        // collected.
        Assert.Equal(0, collected);
    }

    [Fact]
    public void Gold_mode_turns_every_sweet_on_the_belt_into_an_ingot_and_a_burst_of_coins_and_its_end_clears_every_ingot()
    {
        // With one kind open every sweet is wanted, so the taps below keep filling the meter.
        using var level = LevelHost.Start(tutorialStep: 5, openItems: ["Truffle"], seed: 4);
        var spawner = level.Host.Resolve<RollerSpawner>();
        var logic = level.Host.Resolve<GameLogic>();
        Assert.True(level.Host.StepUntil(() => logic.CurrentGameState == GameState.Start, 120));
        level.Host.Step(20);

        // The -1 values cannot be real counts, so a handler that never ran cannot pass for a
        // result.
        var onBelt = -1;
        var converted = (Ingots: -1, Coins: -1, Tracked: -1);
        // Overwritten at each tap, so when gold begins it holds the belt's count at the last tap,
        // with the picked sweet still in it. Ten on the belt then should give nine ingots.
        level.Hub.Subscribe<TapMadeSignal>(() => onBelt = spawner.RollerObjects.Count);
        level.Hub.Subscribe<GameStateChangedSignal>(s =>
        {
            // Counted while the signal is being delivered, before later frames can collect coins
            // or change the belt.
            if (s.GameState == GameState.Gold)
                converted = (level.Scene.FindObjectsWithTag("Ingot").Count, level.Scene.FindObjectsOfType<GoldenCoin>().Count, spawner.RollerObjects.Count);
        });
        for (var tap = 0; tap < 40 && logic.CurrentGameState == GameState.Start; tap++)
        {
            level.TapSweet();
            level.Host.Step(8);
        }
        Assert.Equal(GameState.Gold, logic.CurrentGameState);

        // The picked sweet was gone before the rest turned to gold.
        Assert.Equal((onBelt - 1, (onBelt - 1) * CoinTuning.CoinsPerConvertedItem, 0), converted);
        Assert.True(level.Host.StepUntil(() => logic.CurrentGameState == GameState.Start, 4 * 60));
        Assert.Empty(level.Scene.FindObjectsWithTag("Ingot"));
        Assert.Contains(level.Scene.AllObjects(), o => o.Name == "IngotClear" && !o.IsDestroyed);
        level.Host.AssertNoFailures();
    }

    [Fact]
    public void A_kind_whose_template_is_missing_sits_the_level_out_with_an_error_naming_its_path()
    {
        using var level = LevelHost.Start(tutorialStep: 3, openItems: ["Truffle", "Gummy_C_01"], tune: setting =>
        {
            var index = setting.Rollers.FindIndex(r => r.RollerId == "Truffle");
            // The id stays the same, so the kind still counts as opened; only the path to its
            // template leads nowhere.
            setting.Rollers[index] = new RollerModel("Truffle", "Missing/Truffle", "Truffle", 1f);
        });
        var spawned = new List<string>();
        level.Hub.Subscribe<RollerSpawnedSignal>(s => spawned.Add(s.Roller.Model.RollerId));
        // Fourteen reaches past the first ten, so the timed spawns are covered too.
        Assert.True(level.Host.StepUntil(() => spawned.Count >= 14, 10 * 60));

        Assert.All(spawned, id => Assert.Equal("Gummy_C_01", id));
        // Exactly one line may name the path: the missing template is reported once, not at each
        // draw.
        Assert.Single(level.Host.Log.LinesAt(LogLevel.Error), line => line.Contains("\"Missing/Truffle\"", StringComparison.Ordinal));
        level.Host.AssertNoFailures();
    }
}

/*
 * Checks the level's rules through LogicProbe, which starts a level with a given number of opened
 * kinds, fires signals at it and records what comes back. Events holds state and meter changes as
 * text in the order they were fired, and Totals holds the meter values. The tests move time in
 * fixed steps or whole frames, so clock results can be stated as step counts.
 */
using System.Globalization;
using Sugarline.DI.Signals;
using Sugarline.Enums;
using Sugarline.Logic;
using Sugarline.Model;

namespace Sugarline.Tests.Game.Gameplay;

public sealed class GameLogicTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(5, 3)]
    [InlineData(8, 3)]
    public void The_level_wants_one_kind_of_one_or_two_two_of_three_and_three_of_four_or_more(int opened, int wanted)
    {
        using var probe = LogicProbe.Start(opened);
        var items = probe.Logic.GetAvailableItems();

        // The kinds are drawn once per level: a second call returns the same list, so the wanted
        // flags cannot change between calls.
        Assert.Same(items, probe.Logic.GetAvailableItems());
        Assert.Equal(LogicProbe.Catalogue.Take(opened).Order(), items.Select(r => r.Model.RollerId).Order());
        Assert.Equal(wanted, items.Count(r => r.IsPositive));
    }

    [Fact]
    public void Which_kinds_are_wanted_changes_from_run_to_run()
    {
        var wantedSets = Enumerable.Range(1, 6).Select(seed =>
        {
            using var probe = LogicProbe.Start(5, seed: seed);
            return string.Join(",", probe.Logic.GetAvailableItems().Where(r => r.IsPositive).Select(r => r.Model.RollerId).Order());
        });
        // Two different sets among six seeds are enough, as single seeds may well agree.
        Assert.True(wantedSets.Distinct().Count() > 1);
    }

    // Picks are "+" (wanted) or "-" (unwanted) with the kind's meter step; the coefficient is the level's.
    [Theory]
    [InlineData(1, "+1 +1 +1 +1 +1 +1 +1 +1 +1", "meter 0.1,meter 0.2,meter 0.3,meter 0.4,meter 0.5,meter 0.6,meter 0.7,meter 0.8,meter 0.9")]
    [InlineData(1, "+1 +1 +1 +1 +1 +1 +1 +1 +1 +1", "meter 0.1,meter 0.2,meter 0.3,meter 0.4,meter 0.5,meter 0.6,meter 0.7,meter 0.8,meter 0.9,state Gold,meter 1")]
    [InlineData(2, "+0.5 -1", "meter 0.05,meter 0")]
    [InlineData(2, "-1 -1 +1 -0.5", "meter 0,meter 0,meter 0.1,meter 0.05")]
    [InlineData(3, "+1 +1 +1 +1 +1 +1 +1 +1 +1 +1 +1 +1", "meter 0.084,meter 0.168,meter 0.252,meter 0.336,meter 0.42,meter 0.504,meter 0.588,meter 0.672,meter 0.756,meter 0.84,meter 0.924,state Gold,meter 1.008")]
    public void Picks_move_the_meter_by_the_kinds_step_times_the_levels_coefficient_never_below_zero_and_a_full_meter_starts_gold_mode(
        int opened, string picks, string fired)
    {
        using var probe = LogicProbe.Start(opened);
        foreach (var pick in picks.Split(' '))
        {
            // The sign picks wanted or unwanted and the rest is the size: "-0.5" becomes an
            // unwanted kind with a step of 0.5.
            var step = float.Parse(pick[1..], CultureInfo.InvariantCulture);
            probe.Pick(new Roller(new RollerModel("Probe", "Probe", "Probe", step), pick[0] == '+'));
        }
        // The order counts as well: the state turns Gold before the filled meter is reported. With
        // three opened kinds a step of 1 moves the meter by 0.084, so eleven picks give 0.924 and
        // the twelfth 1.008, past full.
        Assert.Equal(fired.Split(','), probe.Events);
    }

    [Fact]
    public void Gold_mode_lasts_until_the_first_fixed_step_past_its_duration_and_holds_the_level_clock_meanwhile()
    {
        using var probe = LogicProbe.Start(1);
        probe.Fire(new HandShownSignal());
        probe.StartClock();
        // Moves the level clock off zero, so that its standing still in gold mode can be told from
        // not having started.
        probe.FixedSteps(30);
        var wanted = probe.Logic.GetAvailableItems()[0];

        // The meter is left just below zero when gold mode ends, so the second one takes an eleventh pick.
        foreach (var picksToGold in (int[])[10, 11])
        {
            var levelTime = probe.Logic.LevelTime;
            for (var i = 0; i < picksToGold; i++)
            {
                Assert.Equal(GameState.Start, probe.Logic.CurrentGameState);
                probe.Pick(wanted);
            }
            Assert.Equal(GameState.Gold, probe.Logic.CurrentGameState);
            probe.Events.Clear();

            // Level 0 has 3 seconds of gold: 180 steps make exactly 3 s, so the 181st ends it.
            probe.FixedSteps(180);
            Assert.Equal(GameState.Gold, probe.Logic.CurrentGameState);
            Assert.Equal(levelTime, probe.Logic.LevelTime);
            probe.FixedSteps(1);
            Assert.Equal(GameState.Start, probe.Logic.CurrentGameState);
            Assert.Equal("state Start", probe.Events[^1]);
            // At the lower bound of -0.0056 ten picks of 0.1 reach only 0.9944, and the eleventh
            // brings the meter to about 1.094. The same range must hold after that higher start.
            Assert.InRange(probe.Totals[^1], -1f / 180f, 0f);
            Assert.Equal(levelTime, probe.Logic.LevelTime);
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(9, true)]
    public void Only_taps_outside_the_tutorial_count_and_the_second_counted_tap_starts_the_level_clock(int tutorialStep, bool counted)
    {
        using var probe = LogicProbe.Start(1, tutorialStep);
        probe.Level.Hub.Fire<TapMadeSignal>();
        probe.FixedSteps(10);
        // One tap leaves the clock at zero in each case; only the second can tell them apart.
        Assert.Equal(0f, probe.Logic.LevelTime);

        probe.Level.Hub.Fire<TapMadeSignal>();
        probe.FixedSteps(10);
        Assert.Equal(counted, probe.Logic.LevelTime > 0f);
    }

    [Fact]
    public void The_finish_pays_the_levels_gold_counts_the_round_and_coins_landing_later_are_paid_as_they_land()
    {
        using var probe = LogicProbe.Start(1);
        probe.Level.Inventory.Balance = 100;
        probe.StartClock();
        probe.Fire(new GoldCollectedSignal(7));
        probe.Fire(new GoldCollectedSignal(5));

        // The level lasts 600 steps, so 660 frames leave a second to spare.
        Assert.True(probe.Level.Host.StepUntil(() => probe.Logic.CurrentGameState == GameState.Finish, 11 * 60));
        Assert.Equal(112, probe.Level.Inventory.Balance);
        Assert.Equal(1, probe.Level.Inventory.Round);
        var levelTime = probe.Logic.LevelTime;

        probe.Fire(new GoldCollectedSignal(3));
        probe.FixedSteps(120);
        Assert.Equal(115, probe.Level.Inventory.Balance);
        Assert.Equal(levelTime, probe.Logic.LevelTime);
        Assert.Equal(1, probe.Level.Inventory.Round);
        // Two further seconds and a late coin bring no second finish, and gold on its own fires no
        // meter event.
        Assert.Equal(["state Finish"], probe.Events);
        probe.Level.Host.AssertNoFailures();
    }

    /// <summary>
    /// Each boundary belongs to the zone above it: below 0.5 is zone 3, from 0.5 up to but not
    /// including 4 is zone 2, and 4 or more is zone 1.
    /// </summary>
    [Theory]
    [InlineData(-2f, 3)]
    [InlineData(0.49f, 3)]
    [InlineData(0.5f, 2)]
    [InlineData(3.99f, 2)]
    [InlineData(4f, 1)]
    [InlineData(11f, 1)]
    public void Picks_are_sorted_into_zones_by_their_distance_along_the_belt(float z, int zone) =>
        Assert.Equal(zone, GameLogic.Zone(z));
}

using System.Numerics;
using Sugarline.DI.Signals;
using Sugarline.Enums;
using Sugarline.Logic;
using Sugarline.Managers;
using Sugarline.Model;
using Sugarline.Tests.Support;

namespace Sugarline.Tests.Game.Gameplay;

/// <summary>The frame the level clock runs out in: the belt is swept only at its end, so its taps still pick.</summary>
public sealed class FinishFrameTests
{
    [Fact]
    public void A_pick_in_the_finishing_frame_with_the_meter_one_short_neither_starts_gold_mode_nor_settles_the_level_again()
    {
        // One opened kind: every sweet on the belt is wanted and moves the meter by the same step.
        using var level = LevelHost.Start(tutorialStep: 5, openItems: ["Truffle"], seed: 2);
        var host = level.Host;
        var logic = host.Resolve<GameLogic>();
        var wanted = logic.GetAvailableItems().Single();
        var meter = 0f;
        var states = new List<GameState>();
        level.Hub.Subscribe<LevelGoldProgressSignal>(s => meter = s.Total);
        level.Hub.Subscribe<GameStateChangedSignal>(s => states.Add(s.GameState));
        Assert.True(host.StepUntil(() => logic.CurrentGameState == GameState.Start, 300));
        level.Hub.Fire<TapMadeSignal>();
        level.Hub.Fire<TapMadeSignal>();

        var config = host.Resolve<Settings>().CurrentSettingConfig(level.Inventory);
        var step = wanted.Model.LevelProgress * config.GetRollerCoefficient(0);
        while (meter + step < 1f) level.Hub.Fire(new RollerCollectedSignal(wanted, new Vector3(0f, 0.4f, 2f)));
        var duration = config.GetLevelDuration(0);
        Assert.True(host.StepUntil(() => duration - logic.LevelTime <= GameRig.FrameSeconds + 1e-4f, 120 * 60));
        Assert.NotEmpty(level.SweetsOnBelt());
        var balanceBefore = level.Inventory.Balance;
        var roundBefore = level.Inventory.Round;

        // The next frame's fixed step ends the level, and the same frame's tap picks a wanted sweet.
        Assert.True(level.TapSweet());
        Assert.Equal(GameState.Finish, logic.CurrentGameState);
        host.StepSeconds(5f);

        Assert.Equal(GameState.Finish, logic.CurrentGameState);
        Assert.Equal(GameState.Finish, states[^1]);
        Assert.Single(states, GameState.Finish);
        Assert.DoesNotContain(GameState.Gold, states);
        Assert.Equal(roundBefore + 1, level.Inventory.Round);
        Assert.Equal(balanceBefore, level.Inventory.Balance);
        Assert.Single(host.AnalyticsEvents, "level_complete");
        Assert.Empty(level.IngotsOnBelt());
        host.AssertNoFailures();
    }
}

/*
 * Checks how gold coins fly to their target and how their value is reported through
 * GoldCollectedSignal. Both tests play a bare scene holding only the target object, create coins
 * from the real template and step the game clock by hand. Coins made through the scene's container
 * report on arrival, while one made by the scene alone flies and is collected silently. Handlers
 * subscribe before any time passes, because a report can only be observed while it is being fired.
 */
using System.Numerics;
using Sugarline.Assets;
using Sugarline.DI.Signals;
using Sugarline.Engine.Scenes;
using Sugarline.Model;
using Sugarline.Scenes.Gameplay;

namespace Sugarline.Tests.Game.Gameplay;

public sealed class GoldenCoinTests
{
    private static readonly Vector3 TargetAt = new(3f, 8f, 2f);

    private static LevelHost CoinScene() =>
        LevelHost.Start(tutorialStep: 5, scene: new DelegateScene("CoinProbe", scene =>
        {
            scene.CreateObject(GoldenCoin.TargetName).Transform.Position = TargetAt;
        }));

    [Fact]
    public void Coins_wait_rise_and_fly_to_where_the_target_was_when_they_set_off_and_each_reports_its_value_once()
    {
        using var level = CoinScene();
        var host = level.Host;
        var template = host.Game.Resources.RequireTemplate(AssetPaths.COIN);
        var coins = Enumerable.Range(0, 6)
            .Select(i => level.Scene.Container!.InstantiateTemplate(template, new Vector3(i * 0.5f, 0.4f, 0f), Quaternion.Identity).GetComponent<GoldenCoin>()!)
            .ToList();
        // A coin worth nothing must still report, which is why the expected amounts below start
        // with a 0 beside five full values.
        coins[5].value = 0;
        var createdAt = host.Game.Time.Time;
        foreach (var coin in coins) coin.FlyWithDelay();

        var reports = new List<(int Amount, float After, bool AtTarget)>();
        // The distance is measured inside the handler, while the reporting coin still exists;
        // after the step it is destroyed and its position could no longer be checked.
        level.Hub.Subscribe<GoldCollectedSignal>(s => reports.Add((s.GoldAmount, host.Game.Time.Time - createdAt,
            coins.Any(c => !c.IsDestroyed && Vector3.Distance(c.Transform.Position, TargetAt) < 1e-3f))));

        // Every coin has aimed by the time the longest wait is over; moving the target then changes nothing.
        host.StepSeconds(1.05f);
        level.Scene.Find(GoldenCoin.TargetName)!.Transform.Position = new Vector3(-5f, 0f, 0f);
        Assert.True(host.StepUntil(() => reports.Count > 0, 90));
        host.Step();
        Assert.Contains(level.Scene.AllObjects(), o => o.Name == AssetPaths.COIN_COLLECT && o.Transform.Position == TargetAt);
        host.StepSeconds(1.5f);

        var value = CoinTuning.CoinValue;
        Assert.Equal([0, value, value, value, value, value], reports.Select(r => r.Amount).Order());
        // The arrivals may spread over one second, from 1.2 s to 2.2 s after creation, plus one
        // frame because a report can only fall on a frame.
        Assert.All(reports, r => Assert.InRange(r.After, 1.2f - 1e-3f, 2.2f + RigTiming.FrameSeconds));
        Assert.All(reports, r => Assert.True(r.AtTarget));
        Assert.All(coins, c => Assert.True(c.IsDestroyed));
        // The sparkles are over: switched off and kept for the next coins.
        host.StepSeconds(1.1f);
        Assert.DoesNotContain(level.Scene.AllObjects(), o => o.Name == AssetPaths.COIN_COLLECT && o.ActiveInHierarchy);
        host.AssertNoFailures();
    }

    [Fact]
    public void A_coin_outside_the_container_is_collected_without_a_report_and_a_coin_destroyed_on_the_way_reports_nothing()
    {
        using var level = CoinScene();
        var host = level.Host;
        var template = host.Game.Resources.RequireTemplate(AssetPaths.COIN);
        var loose = level.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<GoldenCoin>()!;
        var doomed = level.Scene.Container!.InstantiateTemplate(template, Vector3.Zero, Quaternion.Identity).GetComponent<GoldenCoin>()!;
        var reports = 0;
        level.Hub.Subscribe<GoldCollectedSignal>(_ => reports++);
        host.Step();

        loose.FlyToTarget();
        doomed.FlyWithDelay();
        // Half a second is well short of the earliest arrival of 1.2 s, so the coin is destroyed
        // before it could report. The 2.5 s that follow bring the total to 3 s, past the latest
        // arrival.
        host.StepSeconds(0.5f);
        level.Scene.Destroy(doomed.SceneObject);
        host.StepSeconds(2.5f);

        Assert.True(loose.IsDestroyed);
        Assert.Equal(0, reports);
        host.AssertNoFailures();
    }
}

/*
 * Plays one level to its end, claims it with the OK button, and follows each coin step by step on
 * the menu that opens. The rig carries the whole path, from menu through level and claim back to
 * menu, so the order of clicks and waits matters. The recording loop only collects balance,
 * counter scale and coin positions; the checks come afterwards, when the flight is over. The sums
 * rest on a balance of 40 and a gain of 300, which make 340.
 */
using System.Numerics;
using MainMenu.UI;
using Sugarline.DI.Signals;
using Sugarline.Engine.UI;
using Sugarline.Model;
using Sugarline.Scenes.Gameplay;
using Sugarline.Scenes.Menu;

namespace Sugarline.Tests.Game.Menu;

/// <summary>A claimed level's coins fly out of the OK button onto the menu's balance, which counts up and swells as they land.</summary>
public sealed class ClaimFlightTests
{
    [Fact]
    public void The_claimed_coins_fly_from_the_ok_button_into_the_balance_as_it_counts_up_and_pulses()
    {
        using var rig = new GameRig(seed: 2, save: new SaveBuilder().TutorialStep(5).Balance(40));
        rig.Start(SceneNames.MENU).WaitForAnalyticsCheck(deliver: true);
        rig.Step(10);
        Click(rig, MenuObjectNames.START_BUTTON);
        // At tutorial step 5 the first tap takes the prompt away and the second starts the level
        // clock, without which the level would not run to its end.
        for (var i = 0; i < 2; i++)
        {
            rig.TapScreen(rig.EmptyBeltSide);
            rig.Step(RigTiming.FramesPerTap);
        }
        // The gold is fired straight onto the hub, so the gain does not depend on which sweets the
        // belt brings.
        rig.Hub.Fire(new GoldCollectedSignal(300));
        Assert.True(rig.StepUntil(() => rig.Scene.Find(GameplayObjectNames.FINISH_OK_BUTTON) is not null, 60 * 60));
        rig.Step(30);
        // Has to be read before the click, which leaves the level and its button behind.
        var okPixel = Button(rig, GameplayObjectNames.FINISH_OK_BUTTON).Rect.ScreenCenter;

        Click(rig, GameplayObjectNames.FINISH_OK_BUTTON);

        Assert.Equal(SceneNames.MENU, rig.Scene.Name);
        var counter = Button(rig, MenuObjectNames.COINS_BUTTON);
        var renderer = counter.SceneObject.GetComponent<CoinsUiRenderer>()!;
        var balance = rig.Scene.Find(MenuObjectNames.BALANCE_TEXT)!.GetComponent<Label>()!;
        var target = renderer.coinIcon!.ScreenCenter;
        Assert.True(renderer.IsCounting);
        // A copy of the list keeps hold of the coins, so that each one can still be checked after
        // it has landed and been destroyed.
        var coins = renderer.FlyingCoins.ToList();
        Assert.InRange(coins.Count, 4, CoinsUiRenderer.MaxCoins);

        var shown = new List<int>();
        var scales = new List<float>();
        var firstSeen = new Dictionary<Image, Vector2>();
        var lastSeen = new Dictionary<Image, Vector2>();
        for (var frame = 0; frame < 150; frame++)
        {
            rig.Step();
            shown.Add(int.Parse(balance.Text.Replace(",", ""), System.Globalization.CultureInfo.InvariantCulture));
            scales.Add(counter.Transform.LocalScale.X);
            foreach (var coin in coins.Where(c => !c.IsDestroyed && c.SceneObject.ActiveSelf))
            {
                var at = coin.Rect.ScreenCenter;
                // TryAdd keeps the first position seen, while the line below overwrites, leaving
                // the last one before the coin was destroyed. Inactive coins are skipped, so a
                // coin still waiting to set off adds no position.
                firstSeen.TryAdd(coin, at);
                lastSeen[coin] = at;
            }
        }

        // Every coin set off at the OK button and was last seen close to the counter's coin.
        Assert.Equal(coins.Count, firstSeen.Count);
        // The tolerances are shares of the path, not pixels: for 800 pixels between button and
        // counter, a coin may start up to 120 away from the button and end up to 200 away from the
        // counter.
        var okToCounter = Vector2.Distance(okPixel, target);
        Assert.All(firstSeen.Values, start => Assert.True(Vector2.Distance(start, okPixel) < 0.15f * okToCounter, $"a coin set off at {start}, the OK button was at {okPixel}"));
        Assert.All(lastSeen.Values, end => Assert.True(Vector2.Distance(end, target) < 0.25f * okToCounter, $"a coin ended at {end}, the counter is at {target}"));
        Assert.All(coins, coin => Assert.True(coin.IsDestroyed));

        // The balance climbs in steps, one per landing, to the full amount, and the counter swells and settles.
        Assert.True(shown[0] < 340, "the balance was there before the coins landed");
        Assert.True(shown.Zip(shown.Skip(1)).All(p => p.Second >= p.First));
        Assert.Equal(340, shown[^1]);
        // The starting 40 is put in front, as the first recorded step may already show a landing.
        // Four coins must then give five different values, so each landing changes the balance and
        // no two merge into one step.
        Assert.Equal(coins.Count, shown.Prepend(40).Distinct().Count() - 1);
        Assert.True(scales.Max() > 1.1f);
        // Exactly 1, so the swelling must leave no remainder of scale behind.
        Assert.Equal(1f, scales[^1]);
        rig.AssertNoFailures();
    }

    private static Button Button(GameRig rig, string name) =>
        rig.Scene.Find(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"{name} is not shown");

    private static void Click(GameRig rig, string name)
    {
        rig.TapScreen(Button(rig, name).Rect.ScreenCenter);
        rig.Step(RigTiming.FramesPerTap);
    }
}

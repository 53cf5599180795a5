/*
 * Plays the real standalone level from start to finish in a headless game and checks it from
 * outside, through tagged objects, labels, the meter and the log. The tests find a piece with
 * Frontmost, tap it at its place in the world, and step frames until the effect shows. Waits are
 * bounded by a frame count, so a level that stalls fails instead of hanging. Which pieces drop
 * depends on the rig's seed, so changing a seed can change what a test meets.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Game.View;
using Sugarline.Model;
using Sugarline.Scenes.Standalone;
using Sugarline.Scenes.UI;

namespace Sugarline.Tests.Game.Standalone;

public sealed class StandaloneSceneTests
{
    /// <summary>The piece with the tag that has ridden nearest to the player, if one is on the belt.</summary>
    private static SceneObject? Frontmost(GameRig host, string tag) =>
        host.Scene.FindObjectsWithTag(tag)
            .Where(o => o.Transform.Position is { Y: > -0.2f and < 1f, Z: > -6f and < 3f })
            .MinBy(o => o.Transform.Position.Z);

    /// <summary>
    /// The target moves with the belt, so its position is read at the moment of the tap. The two
    /// further frames let the pick play out before the test looks.
    /// </summary>
    private static void Tap(GameRig host, SceneObject target)
    {
        host.TapWorld(target.Transform.Position);
        host.Step(2);
    }

    /// <summary>
    /// Throws when the object or its Label is missing, so a renamed label fails here and not in a
    /// comparison.
    /// </summary>
    private static string Label(GameRig host, string name) => host.Scene.Find(name)!.GetComponent<Label>()!.Text;

    [Fact]
    public void The_level_plays_out_its_clock_on_its_own_and_returns_to_the_menu()
    {
        using var host = new GameRig().Start(StandaloneScene.NAME);
        Assert.Null(host.Scene.Container);

        // Nothing is tapped: the clock alone must end the level within 840 frames.
        Assert.True(host.StepUntil(() => host.Scene.Name == SceneNames.MENU, maxFrames: 60 * 14));

        Assert.Single(host.Log.Lines, l => l == "Level Complete");
        var drops = host.Log.Lines.Count(l => l == "generating NORMAL");
        Assert.InRange(drops, 25, 28);
        // What the level says at every drop, pick and meter change is detail: none of it reaches the console.
        Assert.All(host.Log.Entries.Where(e => e.Level >= LogLevel.Information).GroupBy(e => e.Message),
            line => Assert.True(line.Count() == 1, $"\"{line.Key}\" logged {line.Count()} times at {line.First().Level}"));
        host.AssertNoFailures();
    }

    [Fact]
    public void Sweets_ride_the_belt_to_its_end_and_fall_into_the_destroyer()
    {
        using var host = new GameRig().Start(StandaloneScene.NAME);
        // Waits for the first drops; First throws if no sweet has come by then.
        host.StepSeconds(1f);
        var first = host.Scene.FindObjectsWithTag("Candy").Concat(host.Scene.FindObjectsWithTag("Cookie")).First();
        var start = first.Transform.Position;

        host.StepSeconds(2f);
        Assert.True(first.Transform.Position.Z < start.Z - 3f, $"the sweet went from {start} to {first.Transform.Position}");
        // The height shows that the sweet is still carried after its 3 units of travel and has not
        // dropped off.
        Assert.InRange(first.Transform.Position.Y, 0f, 0.8f);

        Assert.True(host.StepUntil(() => first.IsDestroyed, maxFrames: 60 * 8));
        host.AssertNoFailures();
    }

    [Fact]
    public void Wanted_picks_speed_up_the_belt_and_fill_the_meter_until_gold_mode_and_the_gold_gathered_is_counted()
    {
        using var host = new GameRig().Start(StandaloneScene.NAME);
        var level = host.Scene.FindObjectOfType<Level>()!;
        var meter = host.Scene.Find("LevelProgressBar")!.GetComponent<Slider>()!;
        // Gives a sweet time to ride into the stretch that Frontmost searches, which otherwise
        // returns null.
        host.StepSeconds(2.5f);

        var candy = Frontmost(host, "Candy")!;
        Tap(host, candy);
        Assert.True(candy.IsDestroyed);
        Assert.Equal(0.07f + 0.16f, meter.Value, 1e-5f);
        Assert.Equal("x1.1", Label(host, "Value"));

        // The condition itself does the playing: each check taps the nearest candy, if there is
        // one, and that tap steps further frames of its own.
        Assert.True(host.StepUntil(() =>
        {
            if (level.IsGoldenMode) return true;
            if (Frontmost(host, "Candy") is { } next) Tap(host, next);
            return false;
        }, maxFrames: 60 * 6), "gold mode did not start");
        Assert.True(level.goldenStuffInHand!.ActiveSelf);
        Assert.False(level.basicStuffInHand!.ActiveSelf);
        Assert.Equal(Palette.GoldSky, host.Scene.MainCamera!.BackgroundColor);
        Assert.Empty(host.Scene.FindObjectsWithTag("Candy").Concat(host.Scene.FindObjectsWithTag("Cookie")));

        // Taken without any wait, so gold must already lie within reach on the belt when the mode
        // begins.
        var gold = Frontmost(host, "Golden")!;
        Assert.NotNull(gold.GetComponent<GoldenCoin>());
        Tap(host, gold);
        // The coin is not counted at the tap but some frames later, and the label is read one
        // frame after that.
        Assert.True(host.StepUntil(() => level.CoinsCollected > 0, maxFrames: 90));
        host.Step();
        Assert.Equal(level.CoinsCollected.ToString(), Label(host, "CoinsCollected"));

        Assert.True(host.StepUntil(() => !level.IsGoldenMode, maxFrames: 60 * 5));
        Assert.False(level.goldenStuffInHand.ActiveSelf);
        Assert.True(level.basicStuffInHand.ActiveSelf);
        // The sky is read a frame after the mode ends, while the things in hand are checked at
        // once.
        host.Step();
        Assert.Equal(Palette.NormalSky, host.Scene.MainCamera!.BackgroundColor);
        host.AssertNoFailures();
    }

    [Fact]
    public void A_bomb_on_the_belt_calms_it_when_it_drops_and_blows_when_tapped()
    {
        // This test needs a seed that brings a bomb within 600 frames and sweets close around it.
        using var host = new GameRig(seed: 2).Start(StandaloneScene.NAME);
        var belt = host.Scene.FindObjectOfType<ConveyorBelt>()!;

        Assert.True(host.StepUntil(() => host.Scene.FindObjectsWithTag("Bomb").Count > 0, maxFrames: 60 * 10), "no bomb came");
        // Raised after the bomb is found and before the next step, so that there is extra speed
        // for the bomb to take away.
        belt.IncreaseSpeed();
        host.Step();
        Assert.Equal(StandaloneScene.BeltSpeed, belt.speed);
        Assert.True(host.StepUntil(() => Frontmost(host, "Bomb") is not null, maxFrames: 60 * 3));
        var bomb = Frontmost(host, "Bomb")!;
        var centre = bomb.Transform.Position;
        // Records the heights before the tap, as the jolt can only be measured against them. Only
        // sweets within 1.5 units of the bomb and below a height of 1 count.
        var around = host.Scene.FindObjectsWithTag("Candy").Concat(host.Scene.FindObjectsWithTag("Cookie"))
            .Where(o => Vector3.Distance(o.Transform.Position, centre) < 1.5f && o.Transform.Position.Y < 1f)
            .ToDictionary(o => o, o => o.Transform.Position.Y);
        Assert.NotEmpty(around);

        Tap(host, bomb);

        Assert.True(bomb.IsDestroyed);
        Assert.Single(host.Log.Lines, l => l == "Blowing up!");
        // Unlike the bare belt of StandaloneRig, this one is found by the blast, so it must have a
        // collider.
        Assert.Contains(host.Log.Lines, l => l == "Collided with Belt");
        // The belt takes hold of what it carries again at the next step, so the blast shows as a jolt upwards.
        Assert.Contains(around, pair => pair.Key.Transform.Position.Y > pair.Value + 0.05f);
        host.AssertNoFailures();
    }
}

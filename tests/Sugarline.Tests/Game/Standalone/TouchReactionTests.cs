/*
 * Checks what TouchReaction does with a tap, depending on the tag of the object hit: candy,
 * cookie, gold or none. Rig builds a small scene with a belt, a level, the touch script and a
 * target for flying gold, and each test adds the objects to tap. TapWorld turns a world point into
 * a screen tap and steps the press and release frames, after which the tests compare object
 * counts, the meter and the belt speed. The nugget test calls GenerateNuggets directly, without a
 * tap.
 */
using System.Numerics;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Scenes;
using Sugarline.Game.View;

namespace Sugarline.Tests.Game.Standalone;

public sealed class TouchReactionTests
{
    private static readonly Vector3 Spot = new(0f, 0f, 0f);

    /// <summary>A level with a belt and the touch reaction; the test places what is to be tapped.</summary>
    private static StandaloneRig Rig(Action<Scene> place, float radius = 1.5f, int seed = 1) => new(scene =>
    {
        StandaloneRig.Belt(scene);
        StandaloneRig.Level(scene, level =>
        {
            // The expected meter values follow from these two: 0.07 + 0.1 = 0.17 for a candy and
            // 0.07 - 0.05 = 0.02 for a cookie.
            level.nuggetValue = 0.1f;
            level.penaltyValue = 0.05f;
        });
        var touch = scene.CreateObject("Touch").AddComponent<TouchReaction>();
        touch.successfullClickFX = StandaloneRig.Plain("Success");
        touch.falseClickFX = StandaloneRig.Plain("Failure");
        touch.goldNugget = StandaloneRig.Plain("Nugget");
        touch.goldenModeCollectRadius = radius;
        // The target is known by name, so it has to carry exactly GoldenCoin.TargetName.
        scene.CreateObject(GoldenCoin.TargetName).Transform.Position = new Vector3(0f, 6f, 0f);
        place(scene);
    }, seed);

    /// <summary>
    /// Builds gold directly instead of from a template, so that every piece can have its own name
    /// and be counted separately.
    /// </summary>
    private static SceneObject Gold(Scene scene, string name, Vector3 position)
    {
        var gold = scene.CreateObject(name);
        gold.Tag = "Golden";
        gold.Transform.Position = position;
        gold.AddComponent<SphereCollider>().Radius = 0.3f;
        gold.AddComponent<GoldenCoin>();
        return gold;
    }

    [Fact]
    public void A_tap_on_empty_space_or_on_an_untagged_object_does_nothing()
    {
        using var rig = Rig(scene => StandaloneRig.Place(scene, StandaloneRig.Sweet("Cup", "Untagged"), Spot));
        var level = rig.Scene.FindObjectOfType<Level>()!;
        var belt = rig.Scene.FindObjectOfType<ConveyorBelt>()!;
        rig.Step();
        // Taken after the first frame, so start-up lines are included and any later growth must
        // come from the taps.
        var lines = rig.Log.Lines.Count;

        // Well clear of the cup, whose box is only 0.6 wide, so this tap meets nothing; the next
        // one does hit the cup.
        rig.TapWorld(new Vector3(3f, 0f, 3f));
        rig.TapWorld(Spot);

        Assert.Equal(1, rig.Count("Cup"));
        Assert.Equal(Level.StartingProgress, level.LevelProgress);
        Assert.Equal(10f, belt.speed);
        Assert.Equal(lines, rig.Log.Lines.Count);
        rig.AssertNoFailures();
    }

    [Fact]
    public void A_tapped_candy_is_picked_with_the_success_effect_fills_the_meter_and_speeds_up_the_belt()
    {
        using var rig = Rig(scene => StandaloneRig.Place(scene, StandaloneRig.Sweet("Truffle", "Candy"), Spot));
        var level = rig.Scene.FindObjectOfType<Level>()!;
        var belt = rig.Scene.FindObjectOfType<ConveyorBelt>()!;
        rig.Step();

        rig.TapWorld(Spot);

        Assert.Equal(0, rig.Count("Truffle"));
        Assert.Equal(1, rig.Count("Success"));
        Assert.Equal(Spot, rig.Scene.Find("Success")!.Transform.Position);
        Assert.Equal(0, rig.Count("Failure"));
        Assert.Equal(0.17f, level.LevelProgress, 1e-6f);
        // One wanted pick raises the speed from 10 to 11, a tenth of the base speed.
        Assert.Equal(11f, belt.speed, 1e-5f);
        // The effect is temporary and must be gone within a second.
        rig.StepSeconds(1f);
        Assert.Equal(0, rig.Count("Success"));
        rig.AssertNoFailures();
    }

    [Fact]
    public void A_tapped_candy_on_a_full_meter_starts_gold_mode()
    {
        using var rig = Rig(scene => StandaloneRig.Place(scene, StandaloneRig.Sweet("Truffle", "Candy"), Spot));
        var level = rig.Scene.FindObjectOfType<Level>()!;
        rig.Step();
        // Raises progress to 1.07 without a tap. The meter is then full, so the tapped candy is
        // the pick that starts gold mode.
        level.nuggetValue = 1f;
        level.AddNugget();

        rig.TapWorld(Spot);

        Assert.True(level.IsGoldenMode);
        Assert.Equal(0, rig.Count("Truffle"));
    }

    [Theory]
    [InlineData(1, 0.02f)]
    [InlineData(2, 0f)]
    public void A_tapped_cookie_is_picked_with_the_failure_effect_and_drains_the_meter_but_not_below_empty(int cookies, float expected)
    {
        using var rig = Rig(scene =>
        {
            // Two units between cookies with boxes 0.6 wide keep each tap on a single cookie.
            for (var i = 0; i < cookies; i++) StandaloneRig.Place(scene, StandaloneRig.Sweet("Donut", "Cookie"), new Vector3(2f * i, 0f, 0f));
        });
        var level = rig.Scene.FindObjectOfType<Level>()!;
        var belt = rig.Scene.FindObjectOfType<ConveyorBelt>()!;
        rig.Step();

        for (var i = 0; i < cookies; i++) rig.TapWorld(new Vector3(2f * i, 0f, 0f));

        Assert.Equal(0, rig.Count("Donut"));
        // Each tap steps only two frames, so the first cookie's effect is still alive when the
        // second one appears and both are counted.
        Assert.Equal(cookies, rig.Count("Failure"));
        Assert.Equal(0, rig.Count("Success"));
        Assert.Equal(expected, level.LevelProgress, 1e-6f);
        // Unlike a candy, a cookie leaves the belt speed as it was.
        Assert.Equal(10f, belt.speed);
        rig.StepSeconds(1f);
        Assert.Equal(0, rig.Count("Failure"));
    }

    [Fact]
    public void A_tap_on_gold_sends_all_the_gold_within_the_radius_flying_and_counts_it()
    {
        using var rig = Rig(scene =>
        {
            // With the radius of 1.5, the pieces at distances 0, 1 and 1.2 are gathered and the
            // one at 3 is not. The candy is about 1.13 away, inside the radius, and shows that
            // only gold is taken.
            Gold(scene, "Tapped", Spot);
            Gold(scene, "Beside", new Vector3(1f, 0f, 0f));
            Gold(scene, "Behind", new Vector3(0f, 0f, 1.2f));
            Gold(scene, "Far", new Vector3(-3f, 0f, 0f));
            StandaloneRig.Place(scene, StandaloneRig.Sweet("Truffle", "Candy"), new Vector3(-0.8f, 0f, -0.8f));
        });
        rig.Step();

        rig.TapWorld(Spot);

        Assert.Equal(1, rig.LinesEqual("total golden obj. destroyed: 3"));
        // Gathered pieces stay in the scene while they fly, so their removal is checked only after
        // 1.3 s.
        rig.StepSeconds(1.3f);
        Assert.Equal(0, rig.Count("Tapped") + rig.Count("Beside") + rig.Count("Behind"));
        Assert.Equal(1, rig.Count("Far"));
        Assert.Equal(1, rig.Count("Truffle"));
        rig.AssertNoFailures();
    }

    /// <summary>
    /// The upper end of the spread is exclusive: 5 with spread 2 gives 3 to 6, not 7. With 1 and 3
    /// the lowest draw would be -2, which yields no nuggets, and a spread of 0 always gives the
    /// base amount.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 3, 6)]
    [InlineData(1, 3, 0, 3)]
    [InlineData(4, 0, 4, 4)]
    public void Nuggets_come_in_the_base_amount_give_or_take_the_spread_and_leave_after_three_seconds(int amount, int spread, int fewest, int most)
    {
        var counts = new HashSet<int>();
        // Each seed gives one draw, and forty of them are enough for both ends of the range to
        // turn up. The rig is disposed at the end of each pass, so the games do not overlap.
        for (var seed = 1; seed <= 40; seed++)
        {
            using var rig = Rig(_ => { }, seed: seed);
            var touch = rig.Scene.FindObjectOfType<TouchReaction>()!;
            touch.goldNuggetsAmount = amount;
            touch.goldNuggetsRandom = spread;
            rig.Step();

            touch.GenerateNuggets(new Vector3(1f, 2f, 3f));

            // Counted before any further frame, so the nuggets are created within the call and
            // none has yet expired.
            counts.Add(rig.Count("Nugget"));
            Assert.All(rig.Scene.AllObjects().Where(o => o.Name == "Nugget"), n => Assert.Equal(new Vector3(1f, 2f, 3f), n.Transform.Position));
            rig.StepSeconds(3f);
            Assert.Equal(0, rig.Count("Nugget"));
        }
        Assert.Equal(fewest, counts.Min());
        Assert.Equal(most, counts.Max());
    }
}

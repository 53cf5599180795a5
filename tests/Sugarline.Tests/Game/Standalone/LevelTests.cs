/*
 * Checks the standalone level's rules: its clock and dial, the progress meter, the coins label,
 * gold mode and the painting of sweets. Every test builds its own headless rig, finds the Level in
 * the scene, and reads back its state, its widgets, object counts or captured log lines. Time
 * passes only when the rig is stepped, so whatever is asserted straight after a call such as
 * AddNugget was done inside that call. AssertNoFailures then turns exceptions the game caught into
 * a test failure.
 */
using System.Numerics;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Model;

namespace Sugarline.Tests.Game.Standalone;

public sealed class LevelTests
{
    /// <summary>
    /// Reads the slider rather than LevelProgress, because the two can differ: progress may run
    /// past 1 while the slider stays at 1. The level must have its bar wired, as
    /// StandaloneRig.Level does.
    /// </summary>
    private static Slider Meter(Level level) => level.levelProgressBar!.GetComponent<Slider>()!;

    [Fact]
    public void A_fresh_level_shows_the_starting_meter_and_no_coins_and_its_dial_starts_at_twelve_and_nearly_clear()
    {
        using var rig = new StandaloneRig(scene => StandaloneRig.Level(scene));
        var level = rig.Scene.FindObjectOfType<Level>()!;

        rig.Step();
        Assert.Equal(0.07f, Meter(level).Value, 1e-6f);
        Assert.Equal("0", level.coinsCollectedText!.Text);
        var sector = level.redSector!.GetComponent<Image>()!;
        var angle = level.arrow!.Transform.EulerAnglesWorld.Z;
        // At sixty frames a second one frame is 1/600 of the ten seconds: the arrow has turned
        // about 0.6° clockwise, hence a small negative angle, the sector is about 0.998 full and
        // its alpha about 0.002.
        Assert.InRange(angle, -1f, 0f);
        Assert.InRange(sector.FillAmount, 0.99f, 1f);
        Assert.InRange(sector.Color.A, 0f, 0.01f);
        // The sector keeps its own red; only its alpha follows the clock.
        Assert.Equal(0.2f, sector.Color.G, 1e-6f);

        // The frame already stepped is taken off, so the clock stands at about 5 s of 10 s and
        // each measure is near its midpoint.
        rig.StepSeconds(5f - StandaloneRig.FrameSeconds);
        Assert.Equal(0.5f, sector.FillAmount, 0.01f);
        Assert.Equal(0.5f, sector.Color.A, 0.01f);
        // Half a turn can be reported as 180° or -180°, so only the size of the angle is compared.
        Assert.Equal(180f, MathF.Abs(level.arrow.Transform.EulerAnglesWorld.Z), 2f);
        rig.AssertNoFailures();
    }

    [Theory]
    [InlineData(10)]
    [InlineData(3)]
    public void The_level_ends_at_the_first_frame_whose_clock_reaches_its_duration_and_loads_the_menu(int duration)
    {
        using var rig = new StandaloneRig(scene => StandaloneRig.Level(scene, level =>
        {
            // The row with 10 leaves levelDuration untouched, so the assertion on it below also
            // pins the default duration.
            if (duration != 10) level.levelDuration = duration;
        }));
        var level = rig.Scene.FindObjectOfType<Level>()!;
        Assert.Equal(duration, level.levelDuration);

        var frames = 0;
        // The frame limit allows two seconds beyond the duration, so a level that never ends fails
        // the count below instead of looping forever.
        while (rig.LinesEqual("Level Complete") == 0 && frames < 60 * (duration + 2))
        {
            // The clock is read on both sides of the step: the last frame must start below the
            // duration and finish at or above it, which rules out ending a frame early or late.
            var before = level.Timer;
            rig.Step();
            frames++;
            if (rig.LinesEqual("Level Complete") == 0) continue;
            Assert.True(before < duration, $"the clock stood at {before} s before the last frame");
            Assert.True(level.Timer >= duration, $"the level ended at {level.Timer} s");
        }

        Assert.Equal(1, rig.LinesEqual("Level Complete"));
        // No step is taken after the line appears, so the menu must already be the current scene
        // when that same frame returns.
        Assert.Equal(SceneNames.MENU, rig.Scene.Name);
        rig.AssertNoFailures();
    }

    [Fact]
    public void The_pick_that_fills_the_meter_only_fills_it_and_the_next_wanted_pick_starts_gold_mode()
    {
        using var rig = new StandaloneRig(scene => StandaloneRig.Level(scene, level => level.nuggetValue = 0.22f));
        var level = rig.Scene.FindObjectOfType<Level>()!;
        rig.Step();
        // Four picks bring the meter to 0.07 + 4 × 0.22 = 0.95, just short of full and still in
        // normal play.
        for (var i = 0; i < 4; i++) level.AddNugget();
        Assert.Equal(0.95f, level.LevelProgress, 1e-5f);

        level.nuggetValue = 0.1f;
        level.AddNugget();
        Assert.Equal(1.05f, level.LevelProgress, 1e-5f);
        // Progress itself is not capped at 1; it is the slider that stops there.
        Assert.Equal(1f, Meter(level).Value);
        Assert.False(level.IsGoldenMode);

        // Progress was already at least 1 before this pick, and that is what starts gold mode;
        // crossing 1 during a pick does not.
        level.AddNugget();
        Assert.True(level.IsGoldenMode);
        // The routine's first pass has run: the meter starts to drain from just below full, not from 1.15.
        Assert.InRange(level.LevelProgress, 0.98f, 1f - 1e-6f);
        Assert.Equal(level.LevelProgress, Meter(level).Value);
        rig.AssertNoFailures();
    }

    /// <summary>
    /// Starting from 0.07, one penalty of 0.05 leaves 0.02 and a second would give -0.03, which is
    /// held at 0. The last row lands exactly on empty.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 1, 0.02f)]
    [InlineData(0.05f, 2, 0f)]
    [InlineData(0.5f, 1, 0f)]
    [InlineData(0.07f, 1, 0f)]
    public void Penalties_lower_the_meter_but_never_below_empty(float penalty, int picks, float expected)
    {
        using var rig = new StandaloneRig(scene => StandaloneRig.Level(scene, level => level.penaltyValue = penalty));
        var level = rig.Scene.FindObjectOfType<Level>()!;
        rig.Step();

        for (var i = 0; i < picks; i++) level.AddPenalty();

        Assert.Equal(expected, level.LevelProgress, 1e-6f);
        Assert.Equal(expected, Meter(level).Value, 1e-6f);
    }

    /// <summary>
    /// The rows with 1005 and 1050 need the last group padded with zeros to three digits. 1234567
    /// shows that the thousands are not grouped any further, and the trailing 0 in the last row
    /// must leave the sum alone.
    /// </summary>
    [Theory]
    [InlineData(new[] { 7 }, "7")]
    [InlineData(new[] { 999 }, "999")]
    [InlineData(new[] { 1000 }, "1,000")]
    [InlineData(new[] { 1000, 5 }, "1,005")]
    [InlineData(new[] { 1050 }, "1,050")]
    [InlineData(new[] { 1234567 }, "1234,567")]
    [InlineData(new[] { 3, 4, 0 }, "7")]
    public void The_coins_label_adds_up_the_coins_with_one_comma_before_the_last_three_digits(int[] amounts, string shown)
    {
        using var rig = new StandaloneRig(scene => StandaloneRig.Level(scene));
        var level = rig.Scene.FindObjectOfType<Level>()!;
        rig.Step();

        foreach (var amount in amounts) level.AddCoins(amount);

        Assert.Equal(shown, level.coinsCollectedText!.Text);
        Assert.Equal(amounts.Sum(), level.CoinsCollected);
    }

    [Fact]
    public void Gold_mode_turns_each_sweet_into_an_ingot_and_coins_dresses_the_hand_and_drains_back_to_normal_play()
    {
        SceneObject? basic = null, golden = null;
        using var rig = new StandaloneRig(scene =>
        {
            StandaloneRig.Place(scene, StandaloneRig.Sweet("Truffle", "Candy"), new Vector3(0f, 0f, 0f));
            StandaloneRig.Place(scene, StandaloneRig.Sweet("Donut", "Cookie"), new Vector3(1f, 0f, 0f));
            StandaloneRig.Place(scene, StandaloneRig.Sweet("Cup", "Untagged"), new Vector3(2f, 0f, 0f));
            basic = scene.CreateObject("Basic");
            golden = scene.CreateObject("Golden");
            golden.SetActive(false);
            var generator = scene.CreateObject("Generator").AddComponent<ObjGenerator>();
            // With ten seconds between drops the generator does not wake during the two seconds of
            // gold mode, so the ingots and coins counted below come from the level's own
            // conversion.
            generator.generationRate = 10f;
            generator.objects.Add(StandaloneRig.Plain("Drop"));
            StandaloneRig.Level(scene, level =>
            {
                level.coin = StandaloneRig.Plain("Coin");
                level.ingot = StandaloneRig.Plain("Ingot");
                level.coinsAmount = 3;
                level.goldenStuffInHand = golden;
                level.basicStuffInHand = basic;
                level.goldenPuffFX = StandaloneRig.Plain("Puff");
                level.goldenModeDuration = 2f;
                // One pick now takes the meter from 0.07 to 1.07, so the first AddNugget below
                // fills it and the second starts gold mode.
                level.nuggetValue = 1f;
            });
        });
        var level = rig.Scene.FindObjectOfType<Level>()!;
        var generator = rig.Scene.FindObjectOfType<ObjGenerator>()!;
        rig.Step();
        level.AddNugget();

        level.AddNugget();
        rig.Step();
        Assert.Equal(0, rig.Count("Truffle") + rig.Count("Donut"));
        // The untagged cup survives, since conversion goes by tag. The two tagged sweets give one
        // ingot and three coins each, hence 2 and 6.
        Assert.Equal(1, rig.Count("Cup"));
        Assert.Equal(2, rig.Count("Ingot"));
        Assert.Equal(6, rig.Count("Coin"));
        Assert.True(golden!.ActiveSelf);
        Assert.False(basic!.ActiveSelf);
        Assert.Equal(1, rig.Count("Puff"));
        Assert.True(generator.golden);

        // Slightly longer than goldenModeDuration, so the drain has finished and normal play is
        // back.
        rig.StepSeconds(2.1f);
        Assert.Equal(1, rig.LinesEqual("Golden mode complete!"));
        Assert.False(level.IsGoldenMode);
        Assert.Equal(Level.StartingProgress, level.LevelProgress);
        Assert.False(generator.golden);
        Assert.False(golden.ActiveSelf);
        Assert.True(basic.ActiveSelf);
        // The meter drained over gold mode, one step per frame, down to empty or just below.
        var drained = rig.Log.Lines.Where(l => float.TryParse(l, System.Globalization.CultureInfo.InvariantCulture, out _)).Select(l => float.Parse(l, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // The level logs its progress as a bare number while draining. Two seconds at sixty frames
        // a second make about 120 such lines, and the range leaves room for rounding at either
        // end.
        Assert.InRange(drained.Count, 115, 125);
        Assert.True(drained.Zip(drained.Skip(1)).All(pair => pair.Second < pair.First));
        // One step is about 1/120, or 0.008, so the last value can pass zero by less than 0.01.
        Assert.InRange(drained[^1], -0.01f, 0f);

        rig.StepSeconds(13f);
        Assert.Equal(0, rig.Count("Ingot") + rig.Count("Coin") + rig.Count("Puff"));
        rig.AssertNoFailures();
    }

    [Fact]
    public void Painting_sweets_gold_recolours_the_direct_children_of_candies_and_cookies_only()
    {
        var gold = new Sugarline.Engine.Rendering.Material("Gold", Sugarline.Engine.Rendering.Color.White);
        using var rig = new StandaloneRig(scene =>
        {
            StandaloneRig.Place(scene, StandaloneRig.Sweet("Truffle", "Candy"), Vector3.Zero);
            StandaloneRig.Place(scene, StandaloneRig.Sweet("Donut", "Cookie"), Vector3.One);
            StandaloneRig.Place(scene, StandaloneRig.Sweet("Cup", "Untagged"), -Vector3.One);
            StandaloneRig.Level(scene, level => level.goldenMat = gold);
        });
        var level = rig.Scene.FindObjectOfType<Level>()!;

        level.ConvertAllItemsToGolden();

        string[] painted = ["Truffle", "Donut"];
        foreach (var look in rig.Scene.AllObjects().Where(o => o.Name == "Look"))
        {
            var materials = look.GetComponent<Sugarline.Engine.Rendering.MeshRenderer>()!.Materials;
            // Each sweet keeps its renderer on a child named Look, so the parent's name tells
            // which sweet the materials belong to.
            var expectGold = painted.Contains(look.Transform.Parent!.SceneObject.Name);
            // Comparing references shows that the very goldenMat instance is assigned to each
            // slot, and that no slot of the cup received it.
            Assert.All(materials, m => Assert.Equal(expectGold, ReferenceEquals(m, gold)));
        }
        // The log gives each painted sweet's name followed by the names its two materials had
        // before painting, candies ahead of cookies: 1 + 2 × 3 = 7 lines.
        Assert.Equal(["Converting to golden!", "Truffle", "Sugar", "Icing", "Donut", "Sugar", "Icing"],
            rig.Log.Lines.SkipWhile(l => l != "Converting to golden!").Take(7));
    }
}

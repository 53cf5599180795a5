/*
 * Checks the three parts of the level progress panel against the running game: the meter slider,
 * the coin and the dial with its arrow and red sector. Picks are reported as signals on the hub,
 * and time moves by stepping the rig until GameLogic reaches the wanted state or level time. The
 * expected numbers rest on the level chosen by a single opened kind, so the constants must change
 * along with that level's configuration. Dial checks allow for the panel reading the clock up to
 * one physics step late.
 */
using System.Numerics;
using Sugarline.DI.Signals;
using Sugarline.Engine.Scenes;
using Sugarline.Enums;
using Sugarline.Managers;

namespace Sugarline.Tests.Game.Hud;

public sealed class LevelProgressPanelTests
{
    // One opened kind: level 0 of the first setting, 10 seconds long, a meter step of 0.1 and 3 seconds of gold.
    private const float Duration = 10f;
    /// <summary>
    /// Three wanted picks give 0.3 and one unwanted pick takes a step back to 0.2.
    /// </summary>
    private const float Step = 0.1f;

    [Fact]
    public void The_slider_follows_the_meter_through_picks_and_gold_mode()
    {
        using var level = HudLevel.Start(tutorialStep: 5);
        var slider = level.Progress.levelProgressSlider;
        Assert.Equal(0f, slider.Value);
        // Picks come once the hand has started the level (its start would otherwise cut a gold mode short).
        level.StepSeconds(1f);
        // Single holds because one opened kind leaves one available item; a second kind would make
        // it throw.
        var wanted = level.Logic.GetAvailableItems().Single();
        // Same model with the positive flag turned off, so the flag alone decides whether the
        // meter rises or falls.
        var unwanted = new Sugarline.Model.Roller(wanted.Model, isPositive: false);

        Pick(level, wanted);
        Pick(level, wanted);
        Pick(level, wanted);
        Assert.Equal(3 * Step, slider.Value, 4);
        Pick(level, unwanted);
        Assert.Equal(2 * Step, slider.Value, 4);

        HudLevel.PickUntilGold(level, wanted);
        Assert.Equal(1f, slider.Value);
        // Gold mode drains the full meter over its 3 seconds, so after 1.5 s about 1 - 1.5 / 3 =
        // 0.5 is left.
        level.StepSeconds(1.5f);
        Assert.InRange(slider.Value, 0.45f, 0.55f);

        Assert.True(level.StepUntil(() => level.Logic.CurrentGameState == GameState.Start));
        Pick(level, wanted);
        // Gold mode must leave the meter empty, so one pick brings it to a single step. The range
        // from 0.08 to 0.1 allows a small shortfall but nothing left over from gold.
        Assert.InRange(slider.Value, Step - 0.02f, Step);
        level.AssertNoFailures();
    }

    [Fact]
    public void The_coin_turns_golden_for_gold_mode_only()
    {
        using var level = HudLevel.Start(tutorialStep: 5);
        var panel = level.Progress;
        level.StepSeconds(1f);
        Assert.Equal(GameState.Start, level.Logic.CurrentGameState);
        AssertCoin(panel, golden: false);

        HudLevel.PickUntilGold(level, level.Logic.GetAvailableItems().Single());
        AssertCoin(panel, golden: true);
        // Pause and Undefined are fired by hand during gold; the coin must ignore both and turn
        // gray again on the return to Start.
        level.Hub.Fire(new GameStateChangedSignal(GameState.Pause));
        level.Hub.Fire(new GameStateChangedSignal(GameState.Undefined));
        AssertCoin(panel, golden: true);

        Assert.True(level.StepUntil(() => level.Logic.CurrentGameState == GameState.Start));
        AssertCoin(panel, golden: false);
        level.AssertNoFailures();
    }

    [Fact]
    public void The_dial_turns_once_over_the_level_time_and_rests_at_a_full_turn_at_the_finish()
    {
        using var level = HudLevel.Start(tutorialStep: 5);
        var panel = level.Progress;
        level.StepSeconds(2f);
        // The clock has not started: the arrow is up, the sector full and clear.
        AssertDial(panel, 0f);
        Assert.Equal(0f, panel.redSectorImage.Color.A);

        level.TapSky();
        level.TapSky();
        // Half of the 10 seconds is 5, where the sector is half full and the arrow at -180°. The
        // arrow moves 36° a second, so the 3° tolerance covers about 0.08 s of overshoot.
        Assert.True(level.StepUntil(() => level.Logic.LevelTime >= Duration / 2f));
        level.Step();
        AssertDialFollows(level);
        Assert.Equal(0.5f, panel.redSectorImage.FillAmount, 1);
        AssertArrowAt(panel, -180f, tolerance: 3f);

        // The clock stands still through gold mode, and so does the dial.
        HudLevel.PickUntilGold(level, level.Logic.GetAvailableItems().Single());
        // One step lets the dial catch up with the stopped clock before its fill is noted; a late
        // reading would otherwise look like movement during gold.
        level.Step();
        var fill = panel.redSectorImage.FillAmount;
        level.StepSeconds(1f);
        Assert.Equal(fill, panel.redSectorImage.FillAmount);

        Assert.True(level.StepUntil(() => level.Logic.CurrentGameState == GameState.Finish));
        level.Step();
        // The empty sector is what proves the full turn, since the arrow check below cannot tell
        // -360° from 0°.
        Assert.Equal(0f, panel.redSectorImage.FillAmount);
        AssertArrowAt(panel, -360f, tolerance: 0.01f);
        Assert.InRange(panel.redSectorImage.Color.A, 0.9f, 1f);
        level.AssertNoFailures();
    }

    private static void Pick(HudLevel level, Sugarline.Model.Roller roller) =>
        level.Hub.Fire(new RollerCollectedSignal(roller, new Vector3(0f, 0.5f, 2f)));

    private static void AssertCoin(Sugarline.Game.UI.LevelProgressPanel panel, bool golden)
    {
        Assert.Equal(golden, panel.goldenCoin.ActiveSelf);
        Assert.Equal(!golden, panel.grayCoin.ActiveSelf);
    }

    /// <summary>The dial reads the clock in the physics step, possibly before the clock's own step: one step behind at most.</summary>
    private static void AssertDialFollows(HudLevel level)
    {
        // At level time 5 the share is 0.5, so the fill may lie from 0.5 up to one step's share
        // above it, and the opacity from 0.5 down to one step's share below. Fill falls while
        // opacity rises, hence the opposite bounds.
        var share = level.Logic.LevelTime / Duration;
        var oneStep = level.Host.Game.Time.FixedDeltaTime / Duration;
        var panel = level.Progress;
        Assert.InRange(panel.redSectorImage.FillAmount, 1f - share - 1e-4f, 1f - share + oneStep + 1e-4f);
        Assert.InRange(panel.redSectorImage.Color.A, share - oneStep - 1e-4f, share + 1e-4f);
        // The arrow is measured against the opacity and not the clock, so arrow and sector must
        // come from the same reading even when both lag.
        AssertArrowAt(panel, -360f * panel.redSectorImage.Color.A, tolerance: 0.05f);
    }

    private static void AssertDial(Sugarline.Game.UI.LevelProgressPanel panel, float share)
    {
        Assert.Equal(1f - share, panel.redSectorImage.FillAmount, 4);
        AssertArrowAt(panel, -360f * share, tolerance: 0.05f);
    }

    /// <summary>Compares turns about the screen's axis; a full turn looks the same as none.</summary>
    private static void AssertArrowAt(Sugarline.Game.UI.LevelProgressPanel panel, float degrees, float tolerance)
    {
        var expected = EulerAngles.ToQuaternion(0f, 0f, degrees);
        var actual = panel.arrow.Transform.Rotation;
        // The angle between two rotations is twice the arc cosine of their dot product. The
        // absolute value is needed because a quaternion and its negative are the same turn: -360°
        // gives a dot of -1 and so an angle of 0. The clamp keeps rounding just above 1 from
        // making Acos return NaN, which would fail the comparison.
        var angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(expected, actual)), 0f, 1f)) * 180f / MathF.PI;
        Assert.True(angle <= tolerance, $"the arrow is {angle:0.###}° away from {degrees}°");
    }
}

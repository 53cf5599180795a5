/*
 * Taps a wanted and then an unwanted sweet in a running level and samples the red flash and the
 * card's sideways shake frame by frame, checking that only the wrong pick sets them off and that
 * both come back to rest.
 */
using Sugarline.Engine.UI;
using Sugarline.Game.UI;
using Sugarline.Tests.Game.Gameplay;

namespace Sugarline.Tests.Game.Hud;

public sealed class WrongPickViewTests
{
    [Fact]
    public void A_wrong_pick_flashes_the_meter_red_and_shakes_its_card_for_a_moment_and_a_right_pick_does_not()
    {
        using var level = LevelHost.Start(tutorialStep: 5, ["Gummy_C_01", "Mintstar_05", "Truffle"]);
        var view = level.Scene.FindObjectOfType<WrongPickView>()!;
        var flash = level.Scene.Find("WrongPickFlash")!.GetComponent<Image>()!;
        var card = view.Transform;
        level.Host.StepSeconds(3f);

        // The right pick goes first, while flash and card are still untouched, so the exact zeros
        // below prove it had no effect.
        Assert.True(level.TapSweet(v => v.IsPositive));
        level.Host.StepSeconds(0.1f);
        Assert.Equal(0f, flash.Color.A);
        Assert.Equal(0f, card.LocalPosition.X);

        Assert.True(level.TapSweet(v => !v.IsPositive));
        Assert.True(view.IsFlashing);
        var swings = new List<float>();
        var opacity = new List<float>();
        for (var frame = 0; frame < 18; frame++)
        {
            level.Host.Step();
            swings.Add(card.LocalPosition.X);
            opacity.Add(flash.Color.A);
        }
        Assert.True(opacity[0] > 0.5f, "the flash is faint");
        // Pairs each opacity with the next one: equal neighbours pass, but any rise during the 18
        // frames fails.
        Assert.True(opacity.Zip(opacity.Skip(1)).All(p => p.Second <= p.First), "the flash does not fade");
        Assert.Contains(swings, x => x > 5f);
        Assert.Contains(swings, x => x < -5f);

        level.Host.StepSeconds(0.5f);
        Assert.False(view.IsFlashing);
        // Exact zeros, so the effect must reset its values at the end and not just fade close to
        // them.
        Assert.Equal(0f, flash.Color.A);
        Assert.Equal(0f, card.LocalPosition.X);
    }
}

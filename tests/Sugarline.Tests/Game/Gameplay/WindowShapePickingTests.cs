using System.Numerics;
using Sugarline.DI.Signals;
using Sugarline.Engine.Input;
using Sugarline.Logic;
using Sugarline.Enums;

namespace Sugarline.Tests.Game.Gameplay;

/// <summary>The level at several window shapes: the view widens at the sides and a click still lands on what it shows.</summary>
public sealed class WindowShapePickingTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void A_click_where_the_portrait_framing_puts_a_sweet_picks_that_sweet_at_every_window_shape(int width, int height)
    {
        using var level = LevelHost.Start(tutorialStep: 5, openItems: ["Truffle", "Gummy_C_01"], seed: 4);
        var logic = level.Host.Resolve<GameLogic>();
        Assert.True(level.Host.StepUntil(() => logic.CurrentGameState == GameState.Start, 120));
        level.Host.Step(30);
        var screen = ScreenInfo.ForWindow(width, height);
        level.Host.Input.Screen = screen;
        level.Host.Step();

        var sweet = level.SweetsOnBelt()[1];
        sweet.Name = "Named sweet";
        // Where the default portrait window shows it, carried over to this window: the same height on the screen and
        // the same distance from the middle against the window's height, as the camera keeps its vertical framing.
        var portrait = ScreenInfo.ForWindow(540, 960);
        var seen = level.Scene.MainCamera!.WorldToScreenPoint(sweet.Transform.Position, portrait.Viewport);
        var scale = height / 960f;
        var pixel = new Vector2(width / 2f + (seen.X - 270f) * scale, seen.Y * scale);
        var others = level.SweetsOnBelt().Where(o => o != sweet).ToList();
        var picks = 0;
        level.Hub.Subscribe<RollerCollectedSignal>(_ => picks++);

        level.Host.Input.Tap(pixel);
        level.Host.Step();

        Assert.Equal(1, picks);
        Assert.True(sweet.IsDestroyed, "the named sweet was not the one picked");
        Assert.DoesNotContain(others, o => o.IsDestroyed);
        level.Host.AssertNoFailures();
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(2560, 1080)]
    public void The_coins_target_follows_the_counter_into_the_window_corner(int width, int height)
    {
        using var level = LevelHost.Start(tutorialStep: 5, openItems: ["Truffle", "Gummy_C_01"]);
        level.Host.Input.Screen = ScreenInfo.ForWindow(width, height);
        level.Host.Step(2);

        var camera = level.Scene.MainCamera!;
        var target = camera.WorldToScreenPoint(level.Scene.Find(GoldNuggetTargetName)!.Transform.Position);
        var counter = level.Scene.Find("CoinsCounter")!.GetComponent<Sugarline.Engine.UI.UiRect>()!.ScreenCenter;
        Assert.InRange(target.X - counter.X, -0.5f, 0.5f);
        Assert.InRange(target.Y - counter.Y, -0.5f, 0.5f);
    }

    private const string GoldNuggetTargetName = "GoldNuggetTarget";
}

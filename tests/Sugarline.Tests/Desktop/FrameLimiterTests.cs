/*
 * Checks how fast the window loop may run in each state of the game. Each test drives a GameRig
 * through pauses and focus changes, then asks a FrameLimiter for its decision through Follow.
 * Input takes effect in a stepped frame, so a Step comes between a key or focus change and the
 * question.
 */
using Sugarline.Desktop.Window;
using Sugarline.Engine.Input;
using Sugarline.Engine.Preferences;
using Sugarline.Engine.UI;
using Sugarline.Model;
using Sugarline.Scenes.Shell;
using Sugarline.Tests.Game.Gameplay;

namespace Sugarline.Tests.Desktop;

public sealed class FrameLimiterTests
{
    /// <summary>
    /// Lets the limiter look at the game once and returns the pace and rate it settled on, so each
    /// assertion reads one decision.
    /// </summary>
    private static (FramePace Pace, int Rate) Follow(FrameLimiter limiter, GameRig host, bool minimised = false)
    {
        limiter.Follow(host.Game, minimised);
        return (limiter.Pace, limiter.FramesPerSecond);
    }

    [Fact]
    public void A_level_rests_while_paused_in_the_background_or_minimised_and_is_back_at_the_cap_in_the_frame_it_resumes()
    {
        using var level = LevelHost.Start(tutorialStep: 5, openItems: ["Truffle"], seed: 4);
        var host = level.Host;
        host.Step(30);
        var limiter = new FrameLimiter(mayRest: true);
        Assert.Equal((FramePace.Playing, 60), Follow(limiter, host));

        host.Input.PressKey(Key.P);
        host.Step();
        Assert.True(host.Game.Time.Paused);
        Assert.Equal((FramePace.Resting, FrameLimiter.RestingRate), Follow(limiter, host));

        // Resume clicked in a frame: that very frame's wait is already the cap's.
        Assert.True(host.Scene.Find(PauseCardLayout.ResumeButtonName)!.GetComponent<Button>()!.Click());
        // No Step comes between the click and this question, which proves the limiter reads the
        // game's present state.
        Assert.Equal((FramePace.Playing, 60), Follow(limiter, host));

        // Out of focus the level pauses itself; minimised it draws nothing.
        host.Input.HasFocus = false;
        host.Step();
        Assert.Equal((FramePace.Resting, FrameLimiter.RestingRate), Follow(limiter, host));
        // Minimised wins over paused: the rate is the same, but the pace is Hidden and drawing
        // stops.
        Assert.Equal((FramePace.Hidden, FrameLimiter.RestingRate), Follow(limiter, host, minimised: true));
        Assert.False(limiter.Draws);

        // Back in front the card still waits for the player, at the resting rate, until Resume.
        host.Input.HasFocus = true;
        host.Step();
        Assert.Equal((FramePace.Resting, FrameLimiter.RestingRate), Follow(limiter, host));
        // Changed while the level rests, so the new cap first shows after the resume, as 120
        // instead of 60.
        host.Game.Settings.FrameCap.Value = FrameCap.Fps120;
        host.Input.PressKey(Key.P);
        host.Step();
        Assert.Equal((FramePace.Playing, 120), Follow(limiter, host));
        Assert.True(limiter.Draws);
    }

    [Fact]
    public void The_menu_keeps_the_cap_in_front_rests_behind_and_returns_with_the_focus()
    {
        using var host = new GameRig().Start(SceneNames.MENU);
        host.Step(2);
        host.Game.Settings.FrameCap.Value = FrameCap.Unlimited;
        var limiter = new FrameLimiter(mayRest: true);
        // An unlimited cap is reported as a rate of 0.
        Assert.Equal((FramePace.Playing, 0), Follow(limiter, host));
        host.Input.HasFocus = false;
        host.Step();
        Assert.Equal((FramePace.Resting, FrameLimiter.RestingRate), Follow(limiter, host));
        host.Input.HasFocus = true;
        host.Step();
        // Unlike a level, the menu needs no Resume: focus alone brings the cap back.
        Assert.Equal((FramePace.Playing, 0), Follow(limiter, host));
    }

    [Fact]
    public void A_run_a_machine_drives_never_rests()
    {
        using var host = new GameRig().Start(SceneNames.MENU);
        host.Step(2);
        var limiter = new FrameLimiter(mayRest: false);
        host.Input.HasFocus = false;
        host.Step();
        // Both reasons to slow down apply here, unfocused and minimised, yet mayRest: false
        // overrules them.
        Assert.Equal((FramePace.Playing, 60), Follow(limiter, host, minimised: true));
    }
}

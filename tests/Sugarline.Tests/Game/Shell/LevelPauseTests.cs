/*
 * Runs whole levels frame by frame and checks what a pause stops, what goes on after it and how it
 * can be left. The tests start a level or a game, pause by key, button or lost focus, then compare
 * clocks, positions or balances across further steps. The comparison in gold mode needs two levels
 * built with the same seed and stepped equally, so that a difference between their snapshots can
 * only come from the pause. Input and clicks are followed by at least one step before most results
 * are read, because the scene reacts as frames pass.
 */
using System.Globalization;
using System.Text;
using Sugarline.DI.Signals;
using Sugarline.Engine.Input;
using Sugarline.Engine.Physics;
using Sugarline.Engine.UI;
using Sugarline.Enums;
using Sugarline.Game.Managers;
using Sugarline.Game.View;
using Sugarline.Logic;
using Sugarline.Managers;
using Sugarline.Model;
using Sugarline.Scenes.Shell;
using Sugarline.Shell;
using Sugarline.Tests.Game.Gameplay;

namespace Sugarline.Tests.Game.Shell;

public sealed class LevelPauseTests
{
    /// <summary>Gold mode with coins in the air: every clock and mover of the level is running.</summary>
    private static (LevelHost Level, GameLogic Logic) StartInGoldModeWithCoinsFlying()
    {
        // The fixed seed lets two calls produce levels that can be compared with each other.
        var level = LevelHost.Start(tutorialStep: 5, openItems: ["Truffle"], seed: 4);
        var logic = level.Host.Resolve<GameLogic>();
        Assert.True(level.Host.StepUntil(() => logic.CurrentGameState == GameState.Start, 120));
        level.Host.Step(20);
        // The loop ends as soon as the state leaves Start. Forty taps are the limit, so a level
        // that never reaches gold mode fails at the assertion below instead of looping forever.
        for (var tap = 0; tap < 40 && logic.CurrentGameState == GameState.Start; tap++)
        {
            level.TapSweet();
            level.Host.Step(8);
        }
        Assert.Equal(GameState.Gold, logic.CurrentGameState);
        level.Host.Step(30);
        Assert.True(level.TapIngot());
        level.Host.Step(2);
        return (level, logic);
    }

    /// <summary>Everything that moves: the clocks, the meter, every body, coin and the spawner's count.</summary>
    private static string Snapshot(LevelHost level, GameLogic logic, float goldProgress)
    {
        // The invariant culture and fixed decimals let two snapshots be compared as plain text.
        // Differences below the last printed decimal are rounded off.
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"time={level.Host.Game.Time.TimeAsDouble:F6} level={logic.LevelTime:F5} gold={goldProgress:F5} ");
        text.Append(CultureInfo.InvariantCulture, $"state={logic.CurrentGameState} sweets={level.Host.Resolve<RollerSpawner>().RollerObjects.Count} tweens={level.Host.Game.Tweens.ActiveCount}\n");
        // Bodies are written in the order the scene returns them, so equal snapshots also mean the
        // same bodies in the same order.
        foreach (var body in level.Scene.FindObjectsOfType<RigidBody>())
            text.Append(CultureInfo.InvariantCulture, $"{body.SceneObject.Name} {body.Transform.Position:F5}\n");
        foreach (var coin in level.Scene.FindObjectsOfType<GoldenCoin>())
            text.Append(CultureInfo.InvariantCulture, $"coin {coin.Transform.Position:F5}\n");
        return text.ToString();
    }

    private static Button Find(LevelHost level, string name) => level.Scene.Find(name)!.GetComponent<Button>()!;

    [Fact]
    public void A_pause_in_gold_mode_freezes_every_clock_and_mover_and_resume_goes_on_exactly_like_a_level_never_paused()
    {
        var (paused, pausedLogic) = StartInGoldModeWithCoinsFlying();
        var (straight, straightLogic) = StartInGoldModeWithCoinsFlying();
        // A deconstructed tuple cannot be declared with using, so these two extra variables see to
        // it that both levels are disposed.
        using var _ = paused;
        using var __ = straight;
        // Both handlers capture this one tuple and overwrite their half at each signal. A half
        // stays 0 until its first signal after subscribing.
        var gold = (Paused: 0f, Straight: 0f);
        paused.Hub.Subscribe<LevelGoldProgressSignal>(s => gold.Paused = s.Total);
        straight.Hub.Subscribe<LevelGoldProgressSignal>(s => gold.Straight = s.Total);
        Assert.NotEmpty(paused.Scene.FindObjectsOfType<GoldenCoin>());

        paused.Host.Input.PressKey(Key.Escape);
        paused.Host.Step();
        // The frame that takes the key still counts as play: the other level gets one step as
        // well, and the two snapshots must match.
        straight.Host.Step();
        var card = paused.Scene.FindObjectOfType<PauseCard>()!;
        Assert.True(card.IsOpen);
        var frozen = Snapshot(paused, pausedLogic, gold.Paused);
        Assert.Equal(Snapshot(straight, straightLogic, gold.Straight), frozen);

        // Only the paused level gets these 300 frames. The snapshot includes the game time, so
        // that clock has to stand still too.
        paused.Host.Step(300);
        Assert.Equal(frozen, Snapshot(paused, pausedLogic, gold.Paused));
        Assert.Equal(GameState.Gold, pausedLogic.CurrentGameState);

        // A click from code resumes at once, between frames: the next frame is already one of play.
        Assert.True(Find(paused, PauseCardLayout.ResumeButtonName).Click());
        paused.Host.Step();
        straight.Host.Step();
        Assert.False(card.IsOpen);
        Assert.False(paused.Host.Game.Time.Paused);
        // Comparing four times, 30 frames apart, also catches a difference that only shows some
        // time after the resume.
        for (var i = 0; i < 4; i++)
        {
            paused.Host.Step(30);
            straight.Host.Step(30);
            Assert.Equal(Snapshot(straight, straightLogic, gold.Straight), Snapshot(paused, pausedLogic, gold.Paused));
        }
        paused.Host.AssertNoFailures();
    }

    [Fact]
    public void A_paused_level_still_ends_at_its_duration_of_game_time()
    {
        using var level = LevelHost.Start(tutorialStep: 5, openItems: ["Truffle", "Gummy_C_01"], seed: 2);
        var logic = level.Host.Resolve<GameLogic>();
        Assert.True(level.Host.StepUntil(() => logic.CurrentGameState == GameState.Start, 120));
        // The level clock runs only after taps have been counted, so two are fired directly and
        // LevelTime must then be above zero.
        level.Hub.Fire<TapMadeSignal>();
        level.Hub.Fire<TapMadeSignal>();
        level.Host.Step();
        Assert.True(logic.LevelTime > 0f);
        // Holds the seconds that had already run before the loop starts counting frames. They are
        // added back in the final sum.
        var duration = logic.LevelTime;

        var playFrames = 0;
        var pause = Find(level, PauseCardLayout.PauseButtonName);
        while (logic.CurrentGameState != GameState.Finish && playFrames < 60 * 60)
        {
            // The pause comes five seconds into the count. The step after the resume is not added
            // to playFrames, and the tolerance at the end leaves room for it.
            if (playFrames == 300)
            {
                Assert.True(pause.Click(), $"state {logic.CurrentGameState} active {pause.SceneObject.ActiveInHierarchy} time {logic.LevelTime}");
                var before = logic.LevelTime;
                level.Host.Step(600);
                Assert.Equal(before, logic.LevelTime);
                Assert.True(Find(level, PauseCardLayout.ResumeButtonName).Click());
                level.Host.Step();
            }
            level.Host.Step();
            playFrames++;
        }

        // The level's seconds of play, counted in frames; the pause's 600 frames are not among them.
        var levelSeconds = level.Host.Resolve<Settings>().CurrentSettingConfig(level.Inventory).GetLevelDuration(level.Inventory.GetCurrentSettingLevel());
        Assert.Equal(GameState.Finish, logic.CurrentGameState);
        // Counted frames plus the time run beforehand must match the configured length. For a
        // level of 20 seconds the sum may lie between 1198 and 1202; the 600 paused frames would
        // push it far out.
        Assert.InRange(playFrames + duration * 60f, levelSeconds * 60 - 2, levelSeconds * 60 + 2);
        Assert.False(pause.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Losing_the_focus_pauses_and_the_card_is_there_when_the_focus_comes_back_with_the_sound_lowered_meanwhile()
    {
        using var level = LevelHost.Start(tutorialStep: 5, openItems: ["Truffle"]);
        level.Host.Step(30);
        var card = level.Scene.FindObjectOfType<PauseCard>()!;
        var mixer = level.Host.Game.Audio.Mixer;

        level.Host.Input.HasFocus = false;
        level.Host.Step();
        Assert.True(level.Host.Game.Time.Paused);
        Assert.True(mixer.Ducked);
        level.Host.Step(120);

        level.Host.Input.HasFocus = true;
        // Getting the focus back restores the sound but not the play: the level waits for the
        // player to resume.
        level.Host.Step(3);
        Assert.True(card.IsOpen);
        Assert.True(level.Host.Game.Time.Paused);
        Assert.False(mixer.Ducked);

        // Esc on the card resumes.
        level.Host.Input.PressKey(Key.Escape);
        level.Host.Step(2);
        Assert.False(card.IsOpen);
        Assert.False(level.Host.Game.Time.Paused);
    }

    [Fact]
    public void Main_menu_from_the_pause_card_leaves_without_a_payout_a_round_or_a_level_complete_event()
    {
        var (level, logic) = StartInGoldModeWithCoinsFlying();
        using var _ = level;
        level.Host.Step(120);
        // Read after two seconds of gold mode and just before the pause, so a later change could
        // only come from pausing or leaving.
        var balance = level.Inventory.Balance;
        var round = level.Inventory.Round;

        Assert.True(Find(level, PauseCardLayout.PauseButtonName).Click());
        level.Host.Step();
        Assert.True(Find(level, PauseCardLayout.MenuButtonName).Click());
        level.Host.Step(3);

        Assert.Equal(SceneNames.MENU, level.Scene.Name);
        Assert.False(level.Host.Game.Time.Paused);
        Assert.Equal(balance, level.Inventory.Balance);
        Assert.Equal(round, level.Inventory.Round);
        Assert.DoesNotContain(FirebaseController.LEVEL_COMPLETE, level.Host.AnalyticsEvents);
        // Finding the start event shows that events are being recorded, which gives the missing
        // complete event its meaning.
        Assert.Contains(FirebaseController.LEVEL_START, level.Host.AnalyticsEvents);
        level.Host.AssertNoFailures();
    }

    [Fact]
    public void The_standalone_level_pauses_on_P_and_its_clock_stands_still()
    {
        using var host = new GameRig().Start(Sugarline.Scenes.Standalone.StandaloneScene.NAME);
        host.Step(30);
        var level = host.Scene.FindObjectOfType<Level>()!;

        host.Input.PressKey(Key.P);
        host.Step();
        var timer = level.Timer;
        host.Step(240);
        Assert.Equal(timer, level.Timer);

        host.Input.PressKey(Key.P);
        // Of these 31 frames one goes to taking the key and 30 move the timer, which makes 30 / 60
        // = 0.5 seconds.
        host.Step(31);
        Assert.Equal(timer + 30 / 60f, level.Timer, 3);
        host.AssertNoFailures();
    }

    [Fact]
    public void The_built_in_player_never_pauses_though_the_window_behind_it_loses_the_focus_and_sends_Esc()
    {
        using var host = new GameRig(seed: 3).Start(SceneNames.MENU);
        var window = new ScriptedInput { HasFocus = false };
        host.Game.InputSource = new Sugarline.Autoplay.Autoplayer(host.Game, new Sugarline.Autoplay.AutoplayOptions { Seed = 4 }, window);
        var sawLevel = false;
        for (var frame = 0; frame < 20 * 60; frame++)
        {
            // Esc comes every 30 frames while the focus changes every 25, so the key arrives in
            // both conditions: frame 30 has no focus (30 % 50 = 30), frame 60 has it (60 % 50 =
            // 10).
            if (frame % 30 == 0) window.PressKey(Key.Escape);
            window.HasFocus = frame % 50 < 25;
            host.Step();
            sawLevel |= host.Scene.Name == SceneNames.GAME_PLAY;
            Assert.False(host.Game.Time.Paused, $"paused at frame {frame}");
        }
        // Without a level being reached, the checks in the loop would have covered the menu alone.
        Assert.True(sawLevel);
    }
}

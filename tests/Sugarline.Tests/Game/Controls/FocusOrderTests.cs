using Sugarline.Engine.Input;
using Sugarline.Engine.UI;
using Sugarline.Enums;
using Sugarline.Logic;
using Sugarline.Model;
using Sugarline.Scenes.Gameplay;
using Sugarline.Scenes.Menu;
using Sugarline.Scenes.Shell;
using Sugarline.Shell;
using Sugarline.Tests.Game.Gameplay;

namespace Sugarline.Tests.Game.Controls;

/// <summary>Every screen from the keyboard: where the ring starts, and the order Tab takes it through.</summary>
public sealed class FocusOrderTests
{
    private static Button Find(GameRig host, string name) => host.Scene.Find(name)!.GetComponent<Button>()!;

    /// <summary>A player who has finished the tutorial and has coins for the first upgrade, at the main screen.</summary>
    private static GameRig Menu()
    {
        var host = new GameRig(save: new SaveBuilder().TutorialStep(5).Balance(500).Round(2)).Start(SceneNames.MENU);
        host.Step(2);
        return host;
    }

    /// <summary>Wakes the ring with a key, then reads where it is and the whole order.</summary>
    private static (string Start, string Order) Ring(GameRig host)
    {
        // A key that means nothing to the ring: it shows the ring without moving it.
        host.Input.PressKey(Key.F1);
        host.Step();
        var ui = host.Game.Interface;
        Assert.True(ui.FocusShown);
        return (ui.Focused?.SceneObject.Name ?? "(none)", string.Join(" ", ui.FocusOrder.Select(c => c.Element.SceneObject.Name)));
    }

    [Fact]
    public void The_main_screen_starts_on_PLAY_and_reads_top_down_left_to_right()
    {
        using var host = Menu();
        var (start, order) = Ring(host);
        Assert.Equal(MenuObjectNames.START_BUTTON, start);
        Assert.Equal("CoinsButton StartButton UpgradeButton LevelsButton SettingsButton LevelProgressButton QuitButton", order);
    }

    [Fact]
    public void The_settings_start_on_Done_and_the_reset_card_on_Keep_it_and_the_controls_on_Done()
    {
        using var host = Menu();
        host.Input.PressKey(Key.Escape);
        host.Step();
        var (start, order) = Ring(host);
        Assert.Equal(SettingsScreenLayout.DoneButtonName, start);
        // Row by row from the top, the frame rates left to right; the card's foot last. Rows other screens add
        // to the settings fall in their place between.
        var names = order.Split(' ');
        Assert.Equal("MasterVolumeSlider", names[0]);
        Assert.Equal(["FrameCap30", "FrameCap60", "FrameCap120", "FrameCapMax", "FrameCapVsync"],
            names.SkipWhile(n => n != "FrameCap30").Take(5));
        Assert.Equal(["ResetProgressButton", "ControlsButton", "SettingsDoneButton"], names[^3..]);

        // Left and Right step a focused slider; the volume follows and is saved.
        host.Input.PressKey(Key.Tab);
        host.Step();
        Assert.Equal("MasterVolumeSlider", host.Game.Interface.Focused!.SceneObject.Name);
        host.Input.PressKey(Key.Left);
        host.Step();
        Assert.Equal(95, host.Game.Settings.MasterVolume.Value);

        Assert.True(Find(host, SettingsScreenLayout.ResetButtonName).Click());
        host.Step();
        (start, order) = Ring(host);
        Assert.Equal(SettingsScreenLayout.CancelResetButtonName, start);
        Assert.Equal("ConfirmResetButton CancelResetButton", order);
        host.Input.PressKey(Key.Escape);
        host.Step();

        Assert.True(Find(host, ControlsScreenLayout.OpenButtonName).Click());
        host.Step();
        (start, order) = Ring(host);
        Assert.Equal(ControlsScreenLayout.DoneButtonName, start);
        Assert.Equal("AimAssistToggle KeyPause KeyFullscreen KeyPick KeyMoveUp KeyMoveDown KeyMoveLeft KeyMoveRight PadPick PadPause PadBack ResetControlsButton ControlsDoneButton", order);
    }

    [Fact]
    public void The_sweets_window_starts_on_OK_and_Esc_closes_it()
    {
        using var host = Menu();
        Assert.True(Find(host, MenuObjectNames.LEVEL_PROGRESS_BUTTON).Click());
        host.Step();
        var (start, order) = Ring(host);
        Assert.Equal(MenuObjectNames.ITEMS_OK_BUTTON, start);
        Assert.Equal("ItemsOkButton", order);
        host.Input.PressKey(Key.Escape);
        host.Step(2);
        Assert.Null(host.Scene.Find(MenuObjectNames.ITEMS_OK_BUTTON));
        Assert.False(host.Scene.FindObjectOfType<SettingsScreen>()!.IsOpen);
    }

    [Fact]
    public void The_level_select_reads_its_list_and_Esc_goes_back_to_the_menu()
    {
        using var host = Menu();
        Assert.True(Find(host, MenuObjectNames.LEVELS_BUTTON).Click());
        Assert.True(host.StepUntil(() => host.Scene.Name == SceneNames.LEVELS && host.Scene.IsLive, 30));
        host.Step();
        var (_, order) = Ring(host);
        Assert.Equal("LevelButton0 BackButton", order);
        host.Input.PressKey(Key.Escape);
        Assert.True(host.StepUntil(() => host.Scene.Name == SceneNames.MENU, 30));
    }

    [Fact]
    public void A_level_in_play_takes_the_cursor_and_its_pause_card_and_finish_window_take_the_ring()
    {
        using var level = LevelHost.Start(tutorialStep: 5, openItems: ["Truffle"]);
        var host = level.Host;
        host.Input.PressKey(Key.Down);
        host.Step();
        Assert.True(host.Game.Input.Actions.CursorShown);
        Assert.False(host.Game.Interface.FocusShown);

        host.Input.PressKey(Key.P);
        host.Step();
        var (start, order) = Ring(host);
        Assert.Equal(PauseCardLayout.ResumeButtonName, start);
        Assert.Equal("ResumeButton PauseSettingsButton MainMenuButton", order);
        host.Input.PressKey(Key.Enter);
        host.Step();
        Assert.False(host.Scene.FindObjectOfType<PauseCard>()!.IsOpen);
        // Resume was pressed in this frame's interface step: the cursor is back from the next frame.
        host.Step();
        Assert.True(host.Game.Input.Actions.CursorShown);

        var logic = host.Resolve<GameLogic>();
        for (var i = 0; i < 3; i++)
        {
            host.Input.PressKey(Key.Space);
            host.Step(10);
        }
        Assert.True(host.StepUntil(() => host.Scene.Find(GameplayObjectNames.FINISH_OK_BUTTON) is { ActiveInHierarchy: true }, 60 * 60));
        host.Step();
        (start, order) = Ring(host);
        Assert.Equal(GameplayObjectNames.FINISH_OK_BUTTON, start);
        Assert.Equal("OkButton", order);
        host.Input.PressKey(Key.Enter);
        Assert.True(host.StepUntil(() => host.Scene.Name == SceneNames.MENU, 30));
        Assert.Equal(GameState.Finish, logic.CurrentGameState);
    }
}

/*
 * Checks that settings survive a restart, fall back when damaged, drive the running game and show
 * correctly on the settings screen, and that a progress reset spares them. Each test starts a rig
 * at the main screen through Menu, on a temporary folder; where saved values are needed, a store
 * writes them first and is closed before the rig opens the same folder. Buttons are found by name
 * and clicked, and a Step usually follows before labels are read. Settings and player progress
 * share one store and are told apart by their keys.
 */
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Input;
using Sugarline.Engine.Preferences;
using Sugarline.Engine.Storage;
using Sugarline.Engine.UI;
using Sugarline.Managers;
using Sugarline.Model;
using Sugarline.Scenes.Menu;
using Sugarline.Scenes.Shell;
using Sugarline.Shell;
using Sugarline.Tests.Engine.Storage;
using Sugarline.Tests.Support;

namespace Sugarline.Tests.Game.Shell;

public sealed class SettingsTests
{
    /// <summary>
    /// Looks in the scene that is current at the time of the call, so a button has to be found
    /// again after another scene was loaded.
    /// </summary>
    private static Button Find(GameRig host, string name) => host.Scene.Find(name)!.GetComponent<Button>()!;

    /// <summary>A game on the store of <paramref name="dataDir"/>, at the main screen, with its analytics answered.</summary>
    private static GameRig Menu(string dataDir)
    {
        var host = new GameRig(dataDir: dataDir).Start(SceneNames.MENU);
        // The analytics answer reaches the dispatcher outside the step loop, so real time has to
        // pass before stepping can deliver it. Without this wait, whether analytics are ready
        // would depend on timing. Thirty seconds is only the limit; the wait ends as soon as
        // something is pending.
        Assert.True(SpinWait.SpinUntil(() => host.Game.Dispatcher.PendingCount > 0, TimeSpan.FromSeconds(30)));
        host.Step(2);
        return host;
    }

    [Fact]
    public void Every_setting_comes_back_after_a_restart_and_drives_the_mixer_and_the_motion_from_the_start()
    {
        using var folder = new TempFolder();
        using (var first = Menu(folder.Path))
        {
            var s = first.Game.Settings;
            // Values away from the defaults, such as 40 against 100 for the master volume and
            // Vsync against 60 frames; a default would come back even if nothing had been saved.
            s.MasterVolume.Value = 40;
            s.EffectsVolume.Value = 25;
            s.MusicVolume.Value = 0;
            s.Muted.Value = true;
            s.LowerVolumeInBackground.Value = false;
            s.Fullscreen.Value = true;
            s.FrameCap.Value = FrameCap.Vsync;
            s.ReduceMotion.Value = true;
            s.SendAnalytics.Value = false;
        }

        using var second = Menu(folder.Path);
        var settings = second.Game.Settings;
        Assert.Equal(
            (40, 25, 0, true, false, true, FrameCap.Vsync, true, false),
            (settings.MasterVolume.Value, settings.EffectsVolume.Value, settings.MusicVolume.Value, settings.Muted.Value,
                settings.LowerVolumeInBackground.Value, settings.Fullscreen.Value, settings.FrameCap.Value,
                settings.ReduceMotion.Value, settings.SendAnalytics.Value));
        var mixer = second.Game.Audio.Mixer;
        // Settings hold whole percents and the mixer fractions, so 40 becomes 0.4 and 25 becomes
        // 0.25. Muting is a flag of its own and leaves the volumes as they were set.
        Assert.Equal((0.4f, 0.25f, 0f, true), (mixer.MasterVolume, mixer.EffectsVolume, mixer.MusicVolume, mixer.Muted));
        Assert.True(second.Game.Tweens.ReduceMotion);
        Assert.Empty(second.Log.LinesAt(LogLevel.Warning));
        // Only the settings' own keys were written.
        Assert.All(second.Store.Keys(), key => Assert.StartsWith(SettingsStore.Prefix, key));
    }

    /// <summary>
    /// The rows cover text that is no number, numbers above and below the range, a frame cap that
    /// is not offered, a word that is neither true nor false, and, for null, an entry of the wrong
    /// type.
    /// </summary>
    [Theory]
    [InlineData("Settings.MasterVolume", "loud")]
    [InlineData("Settings.MasterVolume", "250")]
    [InlineData("Settings.MusicVolume", "-1")]
    [InlineData("Settings.FrameCap", "75")]
    [InlineData("Settings.Muted", "yes")]
    [InlineData("Settings.ReduceMotion", null)]
    public void A_damaged_value_falls_back_to_its_default_with_one_warning_and_leaves_the_rest_alone(string key, string? text)
    {
        using var folder = new TempFolder();
        using (var store = PreferenceStore.Open(folder.Path, new LogCapture().CreateLogger("Store")))
        {
            // A number where text belongs is damage too.
            if (text is null) store.SetInt(key, 1);
            else store.SetString(key, text);
            // Two healthy neighbours, one setting and one piece of progress, show that the damage
            // stays confined to its own key.
            store.SetString("Settings.EffectsVolume", "30");
            store.SetInt(PreferenceKeys.BALANCE, 77);
        }

        using var host = Menu(folder.Path);
        var settings = host.Game.Settings;
        // The single warning is counted over the whole start, so the damaged key is reported once
        // and nothing else complains.
        var warning = Assert.Single(host.Log.LinesAt(LogLevel.Warning));
        Assert.Contains(key, warning, StringComparison.Ordinal);
        // One expected tuple serves all rows: the damaged setting falls back to its default, and
        // the others, never saved, are at theirs anyway. Only the effects volume differs, at its
        // saved 30.
        Assert.Equal(
            (100, 70, FrameCap.Fps60, false, false, 30),
            (settings.MasterVolume.Value, settings.MusicVolume.Value, settings.FrameCap.Value, settings.Muted.Value,
                settings.ReduceMotion.Value, settings.EffectsVolume.Value));
        Assert.Equal(77, host.Game.ProjectContainer!.Resolve<Inventory>().Balance);
    }

    [Fact]
    public void Reset_progress_asks_first_then_gives_a_fresh_player_keeps_the_settings_and_a_copy_of_the_old_store()
    {
        using var folder = new TempFolder();
        using (var store = PreferenceStore.Open(folder.Path, new LogCapture().CreateLogger("Store")))
        {
            // The store gets progress, a setting, a backup of the levels and a key that belongs to
            // neither, so the asserts below can tell what a reset removes from what it must leave.
            store.SetInt(PreferenceKeys.BALANCE, 1234);
            store.SetInt(PreferenceKeys.ROUND, 9);
            store.SetInt(PreferenceKeys.TUTORIAL_STEP, 5);
            store.SetString(PreferenceKeys.LEVELS, "[{\"Id\":0,\"OpenItems\":[\"Gummy_C_01\",\"Truffle\",\"Mintstar_05\"]}]");
            store.SetString("Settings.MusicVolume", "20");
            store.SetString(Inventory.LevelsBackupPrefix + "1", "[{broken");
            store.SetString("Audio.SomethingElse", "kept");
        }
        using var host = Menu(folder.Path);
        var inventory = host.Game.ProjectContainer!.Resolve<Inventory>();
        // Proves that the saved levels were really loaded; otherwise the zeros after the reset
        // would show nothing.
        Assert.Equal(2, inventory.GetCurrentSettingLevel());

        // Esc opens the settings on the main screen; the reset waits for its card.
        host.Input.PressKey(Key.Escape);
        host.Step();
        var screen = host.Scene.FindObjectOfType<SettingsScreen>()!;
        Assert.True(screen.IsOpen);
        // The first click only brings up the card. Cancelling leaves the balance at 1234 and
        // closes the question, so the reset button has to be clicked again before confirming.
        Assert.True(Find(host, SettingsScreenLayout.ResetButtonName).Click());
        Assert.True(screen.IsConfirmingReset);
        Assert.True(Find(host, SettingsScreenLayout.CancelResetButtonName).Click());
        Assert.Equal(1234, inventory.Balance);
        Assert.True(Find(host, SettingsScreenLayout.ResetButtonName).Click());
        Assert.True(Find(host, SettingsScreenLayout.ConfirmResetButtonName).Click());
        host.Step(2);

        Assert.Equal(SceneNames.MENU, host.Scene.Name);
        // The screen is looked up afresh instead of through the earlier variable, so the check
        // concerns the scene that is current after the reset.
        Assert.False(host.Scene.FindObjectOfType<SettingsScreen>()!.IsOpen);
        // This is the same inventory object that was resolved before the reset, so its values must
        // be cleared in memory and not only in the store.
        Assert.Equal((0, 0, 0, 0), (inventory.Balance, inventory.Round, inventory.TutorialStep, inventory.GetCurrentSettingLevel()));
        Assert.Equal(20, host.Game.Settings.MusicVolume.Value);
        Assert.False(host.Store.HasKey(Inventory.LevelsBackupPrefix + "1"));
        Assert.Equal("kept", host.Store.GetString("Audio.SomethingElse"));
        Assert.Equal("0", host.Scene.Find(MenuObjectNames.BALANCE_TEXT)!.GetComponent<Label>()!.Text);

        // Exactly one copy also means that the cancelled attempt made none. Its 1234 and 9 show
        // that it was taken before the progress was cleared.
        var backup = Assert.Single(Directory.GetFiles(folder.Path, PreferenceStore.FileName + ProgressReset.BackupInfix + "*"));
        using var old = PreferenceStore.Open(CopyAside(backup, folder.Path), new LogCapture().CreateLogger("Store"));
        Assert.Equal((1234, 9), (old.GetInt(PreferenceKeys.BALANCE), old.GetInt(PreferenceKeys.ROUND)));
        host.AssertNoFailures();
    }

    [Fact]
    public void With_analytics_off_nothing_is_written_and_an_information_line_says_so_and_on_again_writes_again()
    {
        using var folder = new TempFolder();
        // Written before the game starts, so analytics are off from the first frame and not
        // switched off midway.
        using (var store = PreferenceStore.Open(folder.Path, new LogCapture().CreateLogger("Store")))
            store.SetString("Settings.SendAnalytics", "false");
        using var host = Menu(folder.Path);

        Assert.True(Find(host, MenuObjectNames.LEVELS_BUTTON).Click());
        host.Step(3);
        Assert.Empty(host.AnalyticsEvents);
        Assert.Contains(host.Log.LinesAt(LogLevel.Information), line => line.Contains("Analytics are off", StringComparison.Ordinal));
        Assert.Empty(host.Log.LinesAt(LogLevel.Error));

        host.Game.Settings.SendAnalytics.Value = true;
        // The click above left the main screen, so it has to be loaded again before its levels
        // button can be found.
        host.Game.Scenes.LoadScene(SceneNames.MENU);
        host.Step(2);
        Assert.True(Find(host, MenuObjectNames.LEVELS_BUTTON).Click());
        // A list of exactly one event shows that the click made while analytics were off was
        // dropped, not held back and sent later.
        Assert.Equal([FirebaseController.CLICK_LEVELS], host.AnalyticsEvents);
    }

    [Fact]
    public void The_settings_screens_switches_and_choices_change_the_settings_and_show_what_they_hold()
    {
        using var folder = new TempFolder();
        using var host = Menu(folder.Path);
        Assert.True(Find(host, MenuShellButtons.SETTINGS_BUTTON).Click());
        host.Step();
        var mute = Find(host, "MutedToggle");
        Assert.Equal("OFF", mute.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Label>()!.Text);

        Assert.True(mute.Click());
        Assert.True(Find(host, "FrameCap120").Click());
        // Both clicks come before this one step; it brings the label up to date, and the setting
        // is already in the store as lower-case text.
        host.Step();

        Assert.True(host.Game.Settings.Muted.Value);
        Assert.True(host.Game.Audio.Mixer.Muted);
        Assert.Equal(FrameCap.Fps120, host.Game.Settings.FrameCap.Value);
        Assert.Equal("ON", mute.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Label>()!.Text);
        Assert.Equal("true", host.Store.GetString("Settings.Muted"));

        // A change made elsewhere (F11 in the window) shows on the open screen too.
        host.Game.Settings.Fullscreen.Value = true;
        host.Step();
        Assert.Equal("ON", Find(host, "FullscreenToggle").SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Label>()!.Text);
        Assert.True(Find(host, SettingsScreenLayout.DoneButtonName).Click());
        Assert.False(host.Scene.FindObjectOfType<SettingsScreen>()!.IsOpen);
    }

    [Fact]
    public void A_run_muted_from_the_command_line_shows_the_mute_on_for_this_run_and_never_saves_it()
    {
        using var folder = new TempFolder();
        using var host = Menu(folder.Path);
        // Silenced sits on the mixer beside the saved mute setting, so the row can show ON while
        // the setting itself stays false.
        host.Game.Audio.Mixer.Silenced = true;
        Assert.True(Find(host, MenuShellButtons.SETTINGS_BUTTON).Click());
        host.Step();
        var mute = Find(host, "MutedToggle");
        Label Text(Sugarline.Engine.Scenes.Transform t, string name) => t.Find(name)!.SceneObject.GetComponent<Label>()!;
        Assert.Equal("ON", Text(mute.SceneObject.Transform, "Label").Text);
        Assert.Equal("Mute for this run", Text(mute.SceneObject.Transform.Parent!, "Caption").Text);

        // The button accepts the click, yet while the run is silenced it must neither flip the
        // setting nor write its key.
        Assert.True(mute.Click());
        host.Step();

        Assert.False(host.Game.Settings.Muted.Value);
        Assert.False(host.Store.HasKey("Settings.Muted"));
        Assert.Equal("ON", Text(mute.SceneObject.Transform, "Label").Text);

        // Without the flag the row is the plain mute again.
        host.Game.Audio.Mixer.Silenced = false;
        host.Step();
        Assert.Equal("OFF", Text(mute.SceneObject.Transform, "Label").Text);
        Assert.Equal("Mute", Text(mute.SceneObject.Transform.Parent!, "Caption").Text);
    }

    [Fact]
    public void The_main_screen_quit_button_asks_the_host_to_close()
    {
        using var folder = new TempFolder();
        using var host = Menu(folder.Path);
        Assert.False(host.Game.QuitRequested);
        Assert.True(Find(host, MenuShellButtons.QUIT_BUTTON).Click());
        // No step is needed: the click only raises a flag, and closing is left to the host.
        Assert.True(host.Game.QuitRequested);
    }

    /// <summary>The copy is a store file of its own; it is opened from a folder of its own under the usual name.</summary>
    private static string CopyAside(string backup, string dir)
    {
        // The game still has its store open in dir, so the copy needs another folder, as
        // PreferenceStore.Open takes a folder and not a file name. File.Copy does not overwrite,
        // so a second call with the same dir would throw.
        var aside = Path.Combine(dir, "opened-backup");
        Directory.CreateDirectory(aside);
        File.Copy(backup, Path.Combine(aside, PreferenceStore.FileName));
        return aside;
    }
}

/*
 * Lists the screens that the interface checks walk through, each with the save to start from, the
 * scene to load and the steps that lead to it. AuditScreen.Open starts the game, steps 30 frames,
 * runs those steps and then lets the screen settle before a check reads it. The steps use the
 * helpers at the end: Click for a named button, ClickSky to move past cards, and TakeUpPad to make
 * a gamepad the device in use. Steps that could quietly stop short of their screen mostly assert
 * or throw, so that a check does not pass on the wrong one.
 */
using Sugarline.DI.Signals;
using Sugarline.Engine.Input;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Enums;
using Sugarline.Game.UI;
using Sugarline.Logic;
using Sugarline.Model;
using Sugarline.Scenes.Menu;
using Sugarline.Scenes.Shell;
using Sugarline.Scenes.Standalone;

namespace Sugarline.Tests.Interface;

/// <summary>
/// Every screen and card of the game, each reached as a player reaches it. A new screen or card belongs here, so
/// that the interface checks read it at every window size and in every language.
/// </summary>
public static class AuditScreens
{
    /// <summary>
    /// Large enough that the price does not stand in the way of an upgrade, in contrast to the
    /// balance of 10 used for one too dear.
    /// </summary>
    private const int Rich = 1_000_000;

    /// <summary>
    /// Names must be unique, because the checks look a screen up with Single, which throws on a
    /// duplicate. The list is built once, so an entry's SaveBuilder serves every opening of that
    /// screen, whatever the size or language.
    /// </summary>
    public static IReadOnlyList<AuditScreen> All { get; } =
    [
        new("menu of a new player", SceneNames.MENU, new SaveBuilder(), _ => { }),
        new("menu with the upgrade hint", SceneNames.MENU, new SaveBuilder().TutorialStep(3).Balance(Rich), _ => { }),
        new("menu with the upgrade hint with a pad", SceneNames.MENU, new SaveBuilder().TutorialStep(3).Balance(Rich), rig => TakeUpPad(rig, GamepadStyle.PlayStation)),
        new("menu with an upgrade too dear", SceneNames.MENU, new SaveBuilder().TutorialStep(5).OpenKinds(3).Balance(10), _ => { }),
        new("menu answering a click on the upgrade too dear", SceneNames.MENU, new SaveBuilder().TutorialStep(5).OpenKinds(3).Balance(10), rig =>
        {
            rig.TapScreen(rig.Scene.Find(MenuObjectNames.UPGRADE_BUTTON)!.GetComponent<Button>()!.Rect.ScreenCenter);
            rig.Step(RigTiming.FramesPerTap);
            // Makes sure the click was answered; without the message this would be just the plain
            // menu again.
            Assert.NotNull(rig.Scene.Find(MainScreenLayout.UpgradeMessageName));
        }),
        new("menu after the last sweet", SceneNames.MENU, new SaveBuilder().TutorialStep(5).OpenKinds(KindIds.Catalogue.Count).Balance(Rich), _ => { }),
        new("menu with the notice that progress cannot be saved", SceneNames.MENU, new SaveBuilder(), _ => { })
        {
            // A save from a newer version of the game: the session plays on without saving, and says so.
            Folder = folder =>
            {
                // Written under the store's own file name so that the game opens this file. With
                // pooling off, disposing the connection closes the file, which would otherwise
                // stay open and could block deleting the folder afterwards. An entry with a Folder
                // is opened without its SaveBuilder, so this file alone sets the state.
                using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(folder, Sugarline.Engine.Storage.PreferenceStore.FileName)};Pooling=False");
                connection.Open();
                using var command = connection.CreateCommand();
                // One command runs both statements. SQLite keeps user_version in the file's
                // header, apart from the table, which can stay empty.
                command.CommandText = "CREATE TABLE preferences (key, kind, value); PRAGMA user_version = 7;";
                command.ExecuteNonQuery();
            },
        },
        new("sweets window", SceneNames.MENU, new SaveBuilder().TutorialStep(5).OpenKinds(4), rig => Click(rig, MenuObjectNames.LEVEL_PROGRESS_BUTTON)),
        new("egg's reveal", SceneNames.MENU, new SaveBuilder().TutorialStep(5).OpenKinds(2).Balance(Rich), rig =>
        {
            Click(rig, MenuObjectNames.UPGRADE_BUTTON);
            // The reveal takes time after the click, so this waits up to 600 frames for its
            // collect button.
            Assert.True(rig.StepUntil(() => rig.Scene.Find(MenuObjectNames.COLLECT_BUTTON) is not null, 60 * 10), "the reveal never came");
        }),
        new("settings", SceneNames.MENU, new SaveBuilder(), rig => Click(rig, MenuShellButtons.SETTINGS_BUTTON)),
        new("settings of a muted run", SceneNames.MENU, new SaveBuilder(), rig =>
        {
            // Silenced before the window opens, so that the settings are already those of a muted
            // run when they appear.
            rig.Game.Audio.Mixer.Silenced = true;
            Click(rig, MenuShellButtons.SETTINGS_BUTTON);
        }),
        new("reset card", SceneNames.MENU, new SaveBuilder(), rig =>
        {
            // The card is reached from inside the settings, so the order matters: Click throws if
            // the second button is not there yet.
            Click(rig, MenuShellButtons.SETTINGS_BUTTON);
            Click(rig, SettingsScreenLayout.ResetButtonName);
        }),
        new("controls", SceneNames.MENU, new SaveBuilder(), rig =>
        {
            Click(rig, MenuShellButtons.SETTINGS_BUTTON);
            Click(rig, ControlsScreenLayout.OpenButtonName);
        }),
        new("level select", SceneNames.LEVELS, new SaveBuilder().OpenKinds(3), _ => { }),
        new("first tutorial card", SceneNames.GAME_PLAY, new SaveBuilder().TutorialStep(0), _ => { }),
        new("second tutorial card", SceneNames.GAME_PLAY, new SaveBuilder().TutorialStep(0), rig => ClickSky(rig, 1)),
        new("third tutorial card", SceneNames.GAME_PLAY, new SaveBuilder().TutorialStep(0), rig => ClickSky(rig, 2)),
        new("click-to-play prompt and the waiting line", SceneNames.GAME_PLAY, new SaveBuilder().TutorialStep(0), rig => ClickSky(rig, 3)),
        new("hand's tutorial card", SceneNames.GAME_PLAY, new SaveBuilder().TutorialStep(4).OpenKinds(2), _ => { }),
        // The cards' longest words, those that name a pad's button, and the strip of button hints under them.
        new("third tutorial card with a pad", SceneNames.GAME_PLAY, new SaveBuilder().TutorialStep(0), rig =>
        {
            // The clicks come first and the pad last, because the hints follow the device used
            // last.
            ClickSky(rig, 2);
            TakeUpPad(rig, GamepadStyle.PlayStation);
        }),
        new("hand's tutorial card with a pad", SceneNames.GAME_PLAY, new SaveBuilder().TutorialStep(4).OpenKinds(2), rig => TakeUpPad(rig, GamepadStyle.PlayStation)),
        new("click-to-play prompt at the keyboard", SceneNames.GAME_PLAY, new SaveBuilder().TutorialStep(5).OpenKinds(3), rig =>
        {
            // Pressing this key makes the keyboard the device in use, and the step lets the game
            // read it.
            rig.Input.PressKey(Key.F1);
            rig.Step();
        }),
        new("level waiting for its clock", SceneNames.GAME_PLAY, new SaveBuilder().TutorialStep(5).OpenKinds(3), rig => ClickSky(rig, 1)),
        new("level in gold mode", SceneNames.GAME_PLAY, new SaveBuilder().TutorialStep(5).OpenKinds(3), rig =>
        {
            ClickSky(rig, 2);
            var logic = rig.Resolve<GameLogic>();
            // Needs a kind that counts as wanted, since the signals below are meant to lead to
            // gold; First throws if none is available.
            var wanted = logic.GetAvailableItems().First(r => r.IsPositive);
            // Sends the pick signals directly instead of tapping sweets. The state is read again
            // before each one and no frame is stepped between, so it stops as soon as gold begins,
            // or after 100 signals.
            for (var i = 0; i < 100 && logic.CurrentGameState != GameState.Gold; i++)
                rig.Hub.Fire(new RollerCollectedSignal(wanted, new System.Numerics.Vector3(0f, 0.5f, 2f)));
        }),
        new("pause card", SceneNames.GAME_PLAY, new SaveBuilder().TutorialStep(5), rig => Click(rig, PauseCardLayout.PauseButtonName)),
        new("settings over a paused level", SceneNames.GAME_PLAY, new SaveBuilder().TutorialStep(5), rig =>
        {
            // The settings button belongs to the pause card, so the level must be paused first.
            Click(rig, PauseCardLayout.PauseButtonName);
            Click(rig, PauseCardLayout.SettingsButtonName);
        }),
        new("finish window", SceneNames.GAME_PLAY, new SaveBuilder().TutorialStep(5), rig =>
        {
            ClickSky(rig, 2);
            // Nobody picks anything, so the level has to run out by itself; the limit of 12,000
            // frames leaves room for its whole clock.
            Assert.True(rig.StepUntil(() => rig.Scene.Find(Sugarline.Scenes.Gameplay.GameplayObjectNames.FINISH_OK_BUTTON) is not null, 60 * 200), "the level never finished");
        }),
        new("standalone level", StandaloneScene.NAME, new SaveBuilder(), _ => { }),
    ];

    /// <summary>
    /// Taps the middle of the button on screen instead of calling its handler, then steps the
    /// frames a tap takes. A missing object and one without a Button both throw with the name,
    /// which shows which step failed.
    /// </summary>
    private static void Click(GameRig rig, string button)
    {
        var found = rig.Scene.Find(button)?.GetComponent<Button>() ?? throw new InvalidOperationException($"{button} is not shown");
        rig.TapScreen(found.Rect.ScreenCenter);
        rig.Step(RigTiming.FramesPerTap);
    }

    /// <summary>Presses a pad's button that does nothing in play: the pad is the device in use.</summary>
    private static void TakeUpPad(GameRig rig, GamepadStyle style)
    {
        // Kept as the state to return to: without the second assignment the button would stay
        // held. Each state gets a frame of its own, so the game sees a press and then a release.
        var atRest = new GamepadState(true, style, System.Numerics.Vector2.Zero, 0);
        rig.Input.Gamepad = atRest.With(GamepadButton.North, true);
        rig.Step();
        rig.Input.Gamepad = atRest;
        rig.Step();
    }

    /// <summary>Clicks the open sky beside the belt, where nothing can be picked.</summary>
    private static void ClickSky(GameRig rig, int times)
    {
        // Each click is finished before the next begins, as each moves on by one card: from
        // tutorial step 0, no click leaves the first card, two show the third and three reach the
        // prompt.
        for (var i = 0; i < times; i++)
        {
            rig.TapScreen(rig.EmptyBeltSide);
            rig.Step(RigTiming.FramesPerTap);
        }
    }
}

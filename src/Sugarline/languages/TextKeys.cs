/*
 * Gives code a compile-time name for each text, so a misspelt member fails the build, while a
 * value with no matching catalog entry does not. The constants hold no wording and no logic.
 * GameLanguages reads one embedded catalog per language, and the same key has to find its text in
 * each of them. Changing a value here therefore means renaming the entry in every catalog as well.
 */
namespace Sugarline.Languages;

/// <summary>
/// The keys of the game's words in its catalogs (<c>languages/*.resx</c>), named by what each text is for. Keys
/// made at run time (a sweet's name by its kind) are built by the methods below.
/// </summary>
public static class TextKeys
{
    /// <summary>
    /// The member name is the value with its dots removed: "Menu.Play" becomes MenuPlay, and
    /// "Tutorial.Welcome.Title" becomes TutorialWelcomeTitle.
    /// </summary>
    public const string MenuPlay = "Menu.Play";
    public const string MenuNewSweet = "Menu.NewSweet";
    public const string MenuComingSoon = "Menu.ComingSoon";
    public const string MenuLevels = "Menu.Levels";
    public const string MenuSweets = "Menu.Sweets";
    public const string MenuSettings = "Menu.Settings";
    public const string MenuQuit = "Menu.Quit";
    public const string MenuOpenHint = "Menu.OpenHint";
    public const string MenuSweetsOpen = "Menu.SweetsOpen";
    public const string MenuGoldenBonus = "Menu.GoldenBonus";
    public const string MenuSaveProblem = "Menu.SaveProblem";
    public const string CollectTitle = "Collect.Title";
    public const string CollectButton = "Collect.Button";
    public const string ItemsTitle = "Items.Title";
    public const string ItemsOk = "Items.Ok";
    public const string LevelsTitle = "Levels.Title";
    public const string LevelsMoreComing = "Levels.MoreComing";
    public const string LevelsBack = "Levels.Back";
    public const string LevelsShopName = "Levels.ShopName";
    /// <summary>
    /// A separate entry from "Menu.SweetsOpen": the first segment keeps the two apart, so rewording
    /// one leaves the other as it was.
    /// </summary>
    public const string LevelsSweetsOpen = "Levels.SweetsOpen";
    public const string FinishTitle = "Finish.Title";
    public const string FinishSubtitle = "Finish.Subtitle";
    public const string FinishOk = "Finish.Ok";
    public const string TutorialTapToPlay = "Tutorial.TapToPlay";
    public const string TutorialContinue = "Tutorial.Continue";
    /// <summary>
    /// From here the keys come in Title and Body pairs, with the middle segment naming the pair:
    /// Welcome, Pick, Meter, Hand.
    /// </summary>
    public const string TutorialWelcomeTitle = "Tutorial.Welcome.Title";
    public const string TutorialWelcomeBody = "Tutorial.Welcome.Body";
    public const string TutorialPickTitle = "Tutorial.Pick.Title";
    public const string TutorialPickBody = "Tutorial.Pick.Body";
    public const string TutorialMeterTitle = "Tutorial.Meter.Title";
    public const string TutorialMeterBody = "Tutorial.Meter.Body";
    public const string TutorialHandTitle = "Tutorial.Hand.Title";
    public const string TutorialHandBody = "Tutorial.Hand.Body";
    public const string PauseTitle = "Pause.Title";
    public const string PauseResume = "Pause.Resume";
    public const string PauseSettings = "Pause.Settings";
    public const string PauseMainMenu = "Pause.MainMenu";
    public const string SettingsTitle = "Settings.Title";
    public const string SettingsVolume = "Settings.Volume";
    public const string SettingsEffects = "Settings.Effects";
    public const string SettingsMusic = "Settings.Music";
    public const string SettingsMute = "Settings.Mute";
    public const string SettingsQuieterInBackground = "Settings.QuieterInBackground";
    public const string SettingsFullscreen = "Settings.Fullscreen";
    /// <summary>
    /// A complete key that is also the start of the next two. Keys are plain strings, so they do
    /// not clash, but replacing this text across the catalogs would also alter
    /// "Settings.FrameRate.Max" and "Settings.FrameRate.Vsync".
    /// </summary>
    public const string SettingsFrameRate = "Settings.FrameRate";
    public const string SettingsFrameRateMax = "Settings.FrameRate.Max";
    public const string SettingsFrameRateVsync = "Settings.FrameRate.Vsync";
    public const string SettingsReduceMotion = "Settings.ReduceMotion";
    public const string SettingsSendAnalytics = "Settings.SendAnalytics";
    public const string SettingsLanguage = "Settings.Language";
    public const string SettingsOn = "Settings.On";
    public const string SettingsOff = "Settings.Off";
    public const string SettingsPercent = "Settings.Percent";
    public const string SettingsResetProgress = "Settings.ResetProgress";
    public const string SettingsDone = "Settings.Done";
    /// <summary>
    /// These four start with "Reset.", so a search for "Settings." finds "Settings.ResetProgress"
    /// but misses them.
    /// </summary>
    public const string ResetTitle = "Reset.Title";
    public const string ResetBody = "Reset.Body";
    public const string ResetConfirm = "Reset.Confirm";
    public const string ResetCancel = "Reset.Cancel";
    /// <summary>
    /// Two constants with equal values still compile and would share one text, so compare a new
    /// value with those above.
    /// </summary>
    public const string StandaloneGoldRush = "Standalone.GoldRush";
    public const string StandaloneBeltSpeed = "Standalone.BeltSpeed";
}

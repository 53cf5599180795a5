/*
 * Covers where the game's language comes from and how a change reaches the screen. The tests
 * establish an order: a language given for one run wins over the saved one, the saved one over the
 * system's environment, and only the player's choice in the settings is written to the store. Menu
 * starts a rig on the main menu, and two rigs, or a store and a rig, given the same folder share
 * what was saved there. The captions serve as proof that the language is really in use.
 */
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Input;
using Sugarline.Engine.Storage;
using Sugarline.Engine.UI;
using Sugarline.Model;
using Sugarline.Scenes.Menu;
using Sugarline.Scenes.Shell;
using Sugarline.Tests.Engine.Storage;

namespace Sugarline.Tests.Game.Languages;

public sealed class LanguageChoiceTests
{
    /// <summary>
    /// The tests read and write the preference under this key directly, without going through the
    /// settings screen.
    /// </summary>
    private const string LanguageKey = "Settings.Language";

    private static GameRig Menu(string? dataDir = null, string? language = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        var host = new GameRig(dataDir: dataDir, language: language, environment: environment).Start(SceneNames.MENU);
        host.Step(2);
        return host;
    }

    private static string Caption(GameRig host, string buttonName) =>
        host.Scene.Find(buttonName)!.Transform.Find("Label")!.SceneObject.GetComponent<Label>()!.Text;

    private static Button Find(GameRig host, string name) => host.Scene.Find(name)!.GetComponent<Button>()!;

    [Fact]
    public void The_language_row_relabels_the_open_screen_and_the_menu_beneath_at_once_and_is_saved()
    {
        using var folder = new TempFolder();
        // The inner block disposes the first rig before the second one opens the same folder, so
        // the later check reads what was saved and not a live object.
        using (var host = Menu(folder.Path))
        {
            Assert.Equal("PLAY", Caption(host, MenuObjectNames.START_BUTTON));
            host.Input.PressKey(Key.Escape);
            host.Step();
            Assert.Equal("Done", Caption(host, SettingsScreenLayout.DoneButtonName));
            Assert.Equal("English", Caption(host, SettingsScreenLayout.LanguageButtonName));

            // Clicks the button object itself instead of sending input, so the handlers have run
            // by the time the captions are read, with no step needed.
            Assert.True(Find(host, SettingsScreenLayout.LanguageButtonName).Click());
            // No frame in between: what is drawn next already speaks German.
            Assert.Equal("Fertig", Caption(host, SettingsScreenLayout.DoneButtonName));
            Assert.Equal("SPIELEN", Caption(host, MenuObjectNames.START_BUTTON));
            host.Step();
            Assert.Equal("Deutsch", Caption(host, SettingsScreenLayout.LanguageButtonName));
            Assert.Equal("AN", host.Scene.Find("LowerVolumeInBackgroundToggle")!.Transform.Find("Label")!.SceneObject.GetComponent<Label>()!.Text);
            Assert.Equal("de", host.Store.GetString(LanguageKey));
        }

        // The next start speaks it from the first frame, whatever the system says.
        using var again = Menu(folder.Path, environment: new Dictionary<string, string> { ["LANG"] = "fr_FR.UTF-8" });
        // The environment asks for French, but the saved German wins.
        Assert.Equal("de", again.Game.Texts.Language);
        Assert.Equal("SPIELEN", Caption(again, MenuObjectNames.START_BUTTON));
    }

    [Fact]
    public void A_first_start_follows_the_system_and_saves_nothing_until_the_player_chooses()
    {
        // LC_ALL is set against LANG to show which one counts: pt_BR.UTF-8 wins and becomes the
        // catalog code pt-BR.
        using var host = Menu(environment: new Dictionary<string, string> { ["LC_ALL"] = "pt_BR.UTF-8", ["LANG"] = "de_DE.UTF-8" });
        Assert.Equal("pt-BR", host.Game.Texts.Language);
        Assert.Equal("JOGAR", Caption(host, MenuObjectNames.START_BUTTON));
        Assert.False(host.Store.HasKey(LanguageKey));
    }

    /// <summary>
    /// A language with a catalog, the pseudo-language, and a code the game does not know. The last
    /// falls back to English, not to the saved Italian.
    /// </summary>
    [Theory]
    [InlineData("nl", "nl", "SPELEN")]
    [InlineData("qps", "qps", "[PLÅÝ]")]
    [InlineData("tlh", "en", "PLAY")]
    public void The_language_for_one_run_stands_over_the_saved_one_and_leaves_it_alone(string code, string shown, string play)
    {
        using var folder = new TempFolder();
        // The store is closed again before the rig opens the folder.
        using (var store = PreferenceStore.Open(folder.Path, new LogCapture().CreateLogger("Store"))) store.SetString(LanguageKey, "it");

        using var host = Menu(folder.Path, language: code);
        Assert.Equal(shown, host.Game.Texts.Language);
        Assert.Equal(play, Caption(host, MenuObjectNames.START_BUTTON));
        Assert.Equal("it", host.Store.GetString(LanguageKey));
        var warnings = host.Log.LinesAt(LogLevel.Warning).ToList();
        // A known code starts without warnings; an unknown one gives exactly one, which names the
        // code.
        if (shown == code) Assert.Empty(warnings);
        else Assert.Contains(code, Assert.Single(warnings), StringComparison.Ordinal);
    }
}

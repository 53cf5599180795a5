using System.Text.Json;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Managers;
using Sugarline.Model;
using Sugarline.Scenes.Menu;

namespace Sugarline.Tests.Game.Menu;

/// <summary>
/// The whole game at the menu, headless, on a store prepared before the first scene loads. Buttons are pressed
/// by tapping at their centre on screen, as a player would.
/// </summary>
internal sealed class MenuGame : IDisposable
{
    public const int FramesPerTap = RigTiming.FramesPerTap;

    public MenuGame(int balance = 0, string[]? openItems = null, int seed = 1)
    {
        var save = new SaveBuilder().Balance(balance);
        if (openItems is not null) save.OpenItems(openItems);
        Host = new GameRig(seed, save: save);
        // Events are sent only once the service has answered its check.
        Host.Start(SceneNames.MENU).WaitForAnalyticsCheck(deliver: true);
    }

    public GameRig Host { get; }
    public Scene Scene => Host.Scene;
    public Inventory Inventory => Host.Inventory;
    public Settings Settings => Host.Settings;
    public IReadOnlyList<string> OpenItems => Inventory.GetCurrentSetting().OpenItems;
    public IReadOnlyList<string> Events => Host.AnalyticsEvents;

    public static string LevelsJson(params string[] openItems) => SaveBuilder.LevelsJson(openItems);

    /// <summary>An active object by name; fails the test when it is not shown.</summary>
    public SceneObject Shown(string name) => Scene.Find(name) ?? throw new Xunit.Sdk.XunitException($"{name} is not shown");

    public bool IsShown(string name) => Scene.Find(name) is not null;

    public Button Button(string name) => Shown(name).GetComponent<Button>()!;

    public Label Label(string name) => Shown(name).GetComponent<Label>()!;

    /// <summary>Taps the centre of a shown button and steps until the release has clicked it.</summary>
    public void Tap(string buttonName)
    {
        Host.TapScreen(Button(buttonName).Rect.ScreenCenter);
        Host.Step(FramesPerTap);
    }

    /// <summary>Loads the menu again, as coming back from a level does.</summary>
    public void ReloadMenu()
    {
        Host.Game.Scenes.LoadScene(SceneNames.MENU);
        Host.Step();
    }

    /// <summary>Steps until the collect button shows, then taps it.</summary>
    public void CollectWhenShown()
    {
        Assert.True(Host.StepUntil(() => IsShown(MenuObjectNames.COLLECT_BUTTON), maxFrames: 60 * 10), "the collect button never showed");
        Tap(MenuObjectNames.COLLECT_BUTTON);
    }

    /// <summary>The parameters of the last event of that name, by parameter name.</summary>
    public IReadOnlyDictionary<string, JsonElement> LastParameters(string eventName) => Host.LastParameters(eventName);

    public int StoredBalance() => Host.Store.GetInt(PreferenceKeys.BALANCE);

    public string StoredLevels() => Host.Store.GetString(PreferenceKeys.LEVELS);

    public void Dispose() => Host.Dispose();
}

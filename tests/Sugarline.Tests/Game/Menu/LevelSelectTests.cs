/*
 * Opens a second sweet, goes to the level select scene and comes back, checking the progress text
 * on both sides. The same path runs once with the back button and once with the first setting's
 * own button, which must leave the same setting and open sweets.
 */
using MainMenu.UI;
using Sugarline.Engine.UI;
using Sugarline.Model;
using Sugarline.Scenes.Menu;

namespace Sugarline.Tests.Game.Menu;

public sealed class LevelSelectTests
{
    [Theory]
    [InlineData(MenuObjectNames.BACK_BUTTON)]
    [InlineData("LevelButton0")]
    public void After_one_upgrade_the_setting_reads_two_of_eight_and_both_buttons_return_to_the_menu(string way)
    {
        using var menu = new MenuGame(balance: 200, ["Truffle"]);
        menu.Tap(MenuObjectNames.UPGRADE_BUTTON);
        menu.CollectWhenShown();
        menu.Tap(MenuObjectNames.ITEMS_OK_BUTTON);
        // Copied into a list of its own, so the comparison after the return is with the sweets as
        // they were before leaving.
        var opened = menu.OpenItems.ToList();

        menu.Tap(MenuObjectNames.LEVELS_BUTTON);
        // The scene name is read after a further frame here and after the way back, giving the
        // requested scene change time to happen.
        menu.Host.Step();

        Assert.Equal(SceneNames.LEVELS, menu.Scene.Name);
        Assert.Equal("2/8", menu.Shown(MenuObjectNames.LevelButton(0)).Transform.Find("LevelProgress")!.SceneObject.GetComponent<Label>()!.Text);
        Assert.Single(menu.Host.Log.Lines, line => line == "something done");
        Assert.Equal(System.Numerics.Vector2.Zero, menu.Scene.FindObjectOfType<ScrollView>()!.NormalizedPosition);

        menu.Tap(way);
        menu.Host.Step();

        Assert.Equal(SceneNames.MENU, menu.Scene.Name);
        Assert.Equal(0, menu.Inventory.CurrentSetting);
        Assert.Equal(opened, menu.OpenItems);
        Assert.Equal("2/8", menu.Shown(MenuObjectNames.LEVEL_PROGRESS).GetComponent<LevelProgress>()!.progressLabel.Text);
        menu.Host.AssertNoFailures();
    }
}

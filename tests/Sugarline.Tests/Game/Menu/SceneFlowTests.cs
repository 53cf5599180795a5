/*
 * Walks from the menu to the levels, back, and into play, checking that each click is reported
 * before the scene it leads to has loaded.
 */
using Sugarline.Model;
using Sugarline.Scenes.Menu;

namespace Sugarline.Tests.Game.Menu;

public sealed class SceneFlowTests
{
    [Fact]
    public void The_menu_reports_each_way_out_before_the_next_scene_replaces_it()
    {
        using var menu = new MenuGame(balance: 50, ["Truffle"]);
        var scenes = new List<(string Scene, int EventsSoFar)>();
        menu.Host.Game.Scenes.Loaded += scene => scenes.Add((scene.Name, menu.Events.Count));

        menu.Tap(MenuObjectNames.LEVELS_BUTTON);
        menu.Host.Step();
        menu.Tap(MenuObjectNames.BACK_BUTTON);
        menu.Host.Step();
        menu.Tap(MenuObjectNames.COINS_BUTTON);
        menu.Tap(MenuObjectNames.START_BUTTON);
        menu.Host.Step();

        Assert.Equal(["click_levels", "click_coins", "click_level_start"], menu.Events);
        // Each pair holds the event count at load time: GAME_PLAY must see 3, as 2 would mean
        // click_level_start came too late.
        Assert.Equal([(SceneNames.LEVELS, 1), (SceneNames.MENU, 1), (SceneNames.GAME_PLAY, 3)], scenes);
        Assert.Equal(50, menu.LastParameters("click_coins")["coins_amount"].GetInt32());
        menu.Host.AssertNoFailures();
    }
}

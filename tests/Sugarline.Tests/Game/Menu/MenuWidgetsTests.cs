/*
 * Checks the menu's smaller widgets: the progress bar, the window listing the sweets, and the
 * balance label. Each test starts a MenuGame with the first few names of one list, so the slice
 * length is the number of opened sweets. It then taps buttons or changes the inventory and reads
 * the widgets' text, fill and icons. Where an update must be immediate, the widget is fetched
 * beforehand and read again after the change.
 */
using MainMenu.UI;
using Sugarline.Assets;
using Sugarline.Engine.UI;
using Sugarline.Scenes.Menu;

namespace Sugarline.Tests.Game.Menu;

public sealed class MenuWidgetsTests
{
    private static readonly string[] All = ["Truffle", "Donut_A_05", "Gummy_C_01", "Mintstar_05", "CookieChoc_03", "Candy_C", "Lollipop_A_03", "Macaroon_01"];

    /// <summary>
    /// The fill is opened / 8, so 2 gives 0.25, and the bonus is 10% for each sweet after the
    /// first, so 8 gives 70%. With one sweet the bonus text is empty instead of 0%.
    /// </summary>
    [Theory]
    [InlineData(1, "1/8", 0.125f, "")]
    [InlineData(2, "2/8", 0.25f, "golden bonus 10%")]
    [InlineData(8, "8/8", 1f, "golden bonus 70%")]
    public void The_progress_widget_and_the_items_window_show_the_opened_sweets(int opened, string count, float fill, string bonus)
    {
        using var menu = new MenuGame(balance: 0, All[..opened]);
        var widget = menu.Shown(MenuObjectNames.LEVEL_PROGRESS).GetComponent<LevelProgress>()!;

        Assert.Equal(count, widget.progressLabel.Text);
        Assert.Equal(fill, widget.progressImage.FillAmount);
        Assert.Equal(bonus, widget.goldBonus.Text);

        menu.Tap(MenuObjectNames.LEVEL_PROGRESS_BUTTON);

        Assert.Equal(["click_level_progress"], menu.Events);
        Assert.Equal(count, menu.Label("LevelProgressLabel").Text);
        var icons = EggOpeningTests.CellIcons(menu);
        Assert.Equal(8, icons.Count);
        // The count and the two position checks work together: opened sweets fill the first cells
        // and question marks the rest. The null check is needed because a missing icon also
        // differs from the question mark and would be counted as opened.
        Assert.Equal(opened, icons.Count(icon => icon != AssetPaths.ICON_QUESTION));
        Assert.All(icons.Take(opened), icon => Assert.NotNull(icon));
        Assert.All(icons.Skip(opened), icon => Assert.Equal(AssetPaths.ICON_QUESTION, icon));
    }

    [Fact]
    public void Closing_and_reopening_the_window_rebuilds_it_once_with_one_ok_listener()
    {
        using var menu = new MenuGame(balance: 0, All[..3]);

        for (var i = 0; i < 3; i++)
        {
            menu.Tap(MenuObjectNames.LEVEL_PROGRESS_BUTTON);
            // Cells or listeners left from the previous round would show up here as 16 cells or 2
            // listeners in the second pass.
            Assert.Equal(8, EggOpeningTests.CellIcons(menu).Count);
            Assert.Equal(1, menu.Button(MenuObjectNames.ITEMS_OK_BUTTON).OnClick.ListenerCount);
            menu.Tap(MenuObjectNames.ITEMS_OK_BUTTON);
            Assert.False(menu.IsShown(MenuObjectNames.LEVEL_ITEMS_WINDOW));
        }
        menu.Host.AssertNoFailures();
    }

    [Fact]
    public void The_open_window_takes_the_presses_meant_for_the_screen_below()
    {
        using var menu = new MenuGame(balance: 5000, All[..1]);
        var start = menu.Button(MenuObjectNames.START_BUTTON).Rect.ScreenCenter;
        menu.Tap(MenuObjectNames.LEVEL_PROGRESS_BUTTON);

        menu.Host.TapScreen(start);
        // The extra frame gives a wrongly started scene change time to happen, so the scene name
        // below would reveal it.
        menu.Host.Step(MenuGame.FramesPerTap + 1);

        Assert.Equal(["click_level_progress"], menu.Events);
        Assert.Equal(Sugarline.Model.SceneNames.MENU, menu.Scene.Name);
    }

    [Fact]
    public void The_balance_label_shows_each_new_balance_at_once()
    {
        using var menu = new MenuGame(balance: 999, All[..1]);
        var label = menu.Label(MenuObjectNames.BALANCE_TEXT);
        Assert.Equal("999", label.Text);

        menu.Inventory.Balance = 12345;

        // No frame is stepped after the change, so the label has to be updated within the balance
        // setter.
        Assert.Equal("12,345", label.Text);
    }

    [Fact]
    public void An_upgrade_updates_the_widget_at_once()
    {
        using var menu = new MenuGame(balance: 200, All[..1]);
        var widget = menu.Shown(MenuObjectNames.LEVEL_PROGRESS).GetComponent<LevelProgress>()!;

        menu.Tap(MenuObjectNames.UPGRADE_BUTTON);

        Assert.Equal("2/8", widget.progressLabel.Text);
        Assert.Equal(0.25f, widget.progressImage.FillAmount);
        Assert.Equal("golden bonus 10%", widget.goldBonus.Text);
        // The egg has hidden the main screen by now, so the label must be searched for among
        // inactive objects; Label would fail here.
        Assert.Equal("0", menu.Scene.FindObjectsOfType<Label>(includeInactive: true).Single(l => l.SceneObject.Name == MenuObjectNames.BALANCE_TEXT).Text);
    }
}

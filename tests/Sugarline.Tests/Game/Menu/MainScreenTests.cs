/*
 * Tests the main screen's upgrade: its price, its button, the purchase, and what the tutorial hint
 * and the notice do around it. Each test builds a MenuGame from a balance and the sweets already
 * open, presses real buttons, and compares memory, store, labels and analytics events, since a
 * purchase has to change them together or not at all. Where a purchase succeeds and the test goes
 * on using the menu, CollectWhenShown has to follow the press, because the egg hides the screen
 * until its sweet is collected. ReloadMenu stands for coming back to the menu and lets a step set
 * by the test take effect.
 */
using MainMenu.UI;
using Microsoft.Extensions.Logging;
using Sugarline.DI.Signals;
using Sugarline.Engine.Signals;
using Sugarline.Engine.UI;
using Sugarline.Model;
using Sugarline.Scenes.Menu;

namespace Sugarline.Tests.Game.Menu;

public sealed class MainScreenTests
{
    private static readonly string[] One = ["Truffle"];
    /// <summary>
    /// Starts with the same sweet as One, so any slice from the front is a valid progress. Seven
    /// open sweets leave one of the eight to buy.
    /// </summary>
    private static readonly string[] Seven = ["Truffle", "Donut_A_05", "Gummy_C_01", "Mintstar_05", "CookieChoc_03", "Candy_C", "Lollipop_A_03"];

    /// <summary>
    /// Each price is tried at the exact amount and at one coin less, so a strict comparison in
    /// place of "at least" would fail at 200 and 1000. The label must group thousands with a comma.
    /// </summary>
    [Theory]
    [InlineData(1, 200, "<sprite=0> 200", true)]
    [InlineData(1, 199, "<sprite=0> 200", false)]
    [InlineData(2, 1000, "<sprite=0> 1,000", true)]
    [InlineData(2, 999, "<sprite=0> 1,000", false)]
    [InlineData(7, 0, "<sprite=0> 8,800", false)]
    public void The_price_of_the_next_sweet_is_shown_and_the_button_works_from_an_equal_balance(int opened, int balance, string label, bool interactable)
    {
        using var menu = new MenuGame(balance, Seven[..opened]);

        Assert.Equal(label, menu.Label(MenuObjectNames.UPGRADE_PRICE).Text);
        Assert.Equal(interactable, menu.Button(MenuObjectNames.UPGRADE_BUTTON).Interactable);
        menu.Host.AssertNoFailures();
    }

    [Fact]
    public void A_balance_equal_to_the_price_buys_the_sweet_and_leaves_nothing()
    {
        using var menu = new MenuGame(balance: 200, One);

        menu.Tap(MenuObjectNames.UPGRADE_BUTTON);

        Assert.Equal(0, menu.StoredBalance());
        Assert.Equal(2, menu.OpenItems.Count);
        // The stored list is compared with the one in memory, so the new sweet has to be saved as
        // well as opened.
        Assert.Equal(MenuGame.LevelsJson([.. menu.OpenItems]), menu.StoredLevels());
        // The whole list is compared, which fixes the order and rules out extra events. The
        // balance sent with item_unlock is the one after payment: 200 - 200 = 0.
        Assert.Equal(["click_unlock_item", "item_unlock"], menu.Events);
        var unlock = menu.LastParameters("item_unlock");
        Assert.Equal(menu.OpenItems[1], unlock["item_id"].GetString());
        Assert.Equal(200, unlock["item_cost"].GetInt32());
        Assert.Equal(0, unlock["balance"].GetInt32());
        menu.Host.AssertNoFailures();
    }

    [Fact]
    public void A_press_that_can_no_longer_be_paid_is_reported_and_changes_nothing()
    {
        using var menu = new MenuGame(balance: 200, One);
        // The balance falls after the price was last checked, so the button still takes the press.
        menu.Inventory.Balance = 199;

        menu.Tap(MenuObjectNames.UPGRADE_BUTTON);

        // The press itself is still reported, but no item_unlock may follow it.
        Assert.Equal(["click_unlock_item"], menu.Events);
        Assert.Equal(199, menu.StoredBalance());
        Assert.Equal(One, menu.OpenItems);
        Assert.Equal(MenuGame.LevelsJson(One), menu.StoredLevels());
        Assert.True(menu.IsShown("MainScreen"));
        // No egg in the scene means the purchase never got as far as showing a new sweet.
        Assert.Null(menu.Scene.FindObjectOfType<Sugarline.MainMenu.Egg>());
    }

    /// <summary>
    /// Both conditions are needed: step 3 with 199 coins fails on the money, and steps 0, 4 and 5
    /// with 200 fail on the step.
    /// </summary>
    [Theory]
    [InlineData(3, 200, true)]
    [InlineData(3, 199, false)]
    [InlineData(0, 200, false)]
    [InlineData(4, 200, false)]
    [InlineData(5, 200, false)]
    public void The_upgrade_hint_shows_only_at_the_menu_step_of_the_tutorial_when_the_player_can_pay(int step, int balance, bool shown)
    {
        using var menu = new MenuGame(balance, One);
        menu.Inventory.TutorialStep = step;
        menu.ReloadMenu();

        Assert.Equal(shown, menu.IsShown(MenuObjectNames.TUTORIAL_HINT));
    }

    /// <summary>
    /// Only step 3 moves on, to 4. A player at 0 or 5 who buys a sweet keeps the step as it was.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    public void The_first_upgrade_ends_the_menu_step_of_the_tutorial_and_leaves_other_steps_alone(int step, int after)
    {
        using var menu = new MenuGame(balance: 500, One);
        menu.Inventory.TutorialStep = step;
        menu.ReloadMenu();

        menu.Tap(MenuObjectNames.UPGRADE_BUTTON);
        menu.CollectWhenShown();

        Assert.False(menu.IsShown(MenuObjectNames.TUTORIAL_HINT));
        Assert.Equal(after, menu.Inventory.TutorialStep);
        Assert.Equal(after >= 4 ? after : 0, menu.Host.Store.GetInt(PreferenceKeys.TUTORIAL_STEP));
    }

    [Fact]
    public void Opening_the_last_sweet_shows_the_coming_soon_notice_and_the_full_window()
    {
        // Enough for the last price of 8,800, leaving 11,200.
        using var menu = new MenuGame(balance: 20000, Seven);

        menu.Tap(MenuObjectNames.UPGRADE_BUTTON);
        menu.CollectWhenShown();

        Assert.False(menu.IsShown(MenuObjectNames.UPGRADE_BUTTON));
        Assert.True(menu.IsShown(MenuObjectNames.COMING_SOON));
        Assert.True(menu.IsShown(MenuObjectNames.LEVEL_ITEMS_WINDOW));
        Assert.Equal("8/8", menu.Label("LevelProgressLabel").Text);
        Assert.Equal(20000 - 8800, menu.StoredBalance());

        // Back from a level, the notice is still in the upgrade's place.
        menu.ReloadMenu();
        Assert.False(menu.IsShown(MenuObjectNames.UPGRADE_BUTTON));
        Assert.True(menu.IsShown(MenuObjectNames.COMING_SOON));
        menu.Host.AssertNoFailures();
    }

    [Fact]
    public void After_the_egg_hid_and_brought_back_the_screen_each_button_has_one_listener()
    {
        // 700 pays the first price of 200 and leaves 500, the amount click_coins must report
        // below.
        using var menu = new MenuGame(balance: 700, One);
        menu.Tap(MenuObjectNames.UPGRADE_BUTTON);
        menu.CollectWhenShown();
        menu.Tap(MenuObjectNames.ITEMS_OK_BUTTON);

        string[] buttons =
        [
            MenuObjectNames.START_BUTTON, MenuObjectNames.UPGRADE_BUTTON, MenuObjectNames.LEVELS_BUTTON,
            MenuObjectNames.LEVEL_PROGRESS_BUTTON, MenuObjectNames.COINS_BUTTON,
        ];
        // Hiding and showing the screen could add its listeners a second time, and one press would
        // then act twice. The count shows this for each button, and the single click_coins event
        // confirms it for one real press.
        Assert.All(buttons, name => Assert.Equal(1, menu.Button(name).OnClick.ListenerCount));

        menu.Tap(MenuObjectNames.COINS_BUTTON);

        Assert.Single(menu.Events, e => e == "click_coins");
        Assert.Equal(500, menu.LastParameters("click_coins")["coins_amount"].GetInt32());
    }

    [Fact]
    public void The_price_and_button_move_on_to_the_next_sweet_after_an_upgrade()
    {
        // Chosen to fall between the two prices: 1150 - 200 = 950 is less than the next 1,000, so
        // the button has to switch off after the purchase.
        using var menu = new MenuGame(balance: 1150, One);

        menu.Tap(MenuObjectNames.UPGRADE_BUTTON);
        menu.CollectWhenShown();

        Assert.Equal("<sprite=0> 1,000", menu.Label(MenuObjectNames.UPGRADE_PRICE).Text);
        Assert.False(menu.Button(MenuObjectNames.UPGRADE_BUTTON).Interactable);
        Assert.Equal("950", menu.Label(MenuObjectNames.BALANCE_TEXT).Text);
    }

    [Fact]
    public void An_upgrade_the_store_cannot_commit_is_taken_back_whole()
    {
        using var menu = new MenuGame(balance: 1500, One);
        var hub = menu.Host.Hub;
        // A subscriber that throws makes the upgrade fail at the moment it is announced. It is a
        // named function so that the same handler can be unsubscribed later.
        void Refuse(LevelUpgradedSignal _) => throw new InvalidOperationException("the disk is full");
        hub.Subscribe<LevelUpgradedSignal>(Refuse);

        menu.Tap(MenuObjectNames.UPGRADE_BUTTON);

        // Store, memory and labels are each checked, because a rollback that forgot one of them
        // would leave the player with a lost payment or an unpaid sweet.
        Assert.Equal(1500, menu.StoredBalance());
        Assert.Equal(One, menu.OpenItems);
        Assert.Equal(MenuGame.LevelsJson(One), menu.StoredLevels());
        Assert.True(menu.IsShown("MainScreen"));
        Assert.Contains(menu.Host.Log.LinesAt(LogLevel.Error), line => line.StartsWith("The upgrade could not be saved", StringComparison.Ordinal));
        Assert.Equal("1,500", menu.Label(MenuObjectNames.BALANCE_TEXT).Text);
        Assert.Equal("1/8", menu.Scene.FindObjectOfType<LevelProgress>()!.progressLabel.Text);

        // Once the store takes it again, the next press buys exactly one sweet at the first price.
        hub.Unsubscribe<LevelUpgradedSignal>(Refuse);
        menu.Tap(MenuObjectNames.UPGRADE_BUTTON);
        // 1500 - 200 = 1300: the failed attempt cost nothing and did not raise the price.
        Assert.Equal(1300, menu.StoredBalance());
        Assert.Equal(MenuGame.LevelsJson([.. menu.OpenItems]), menu.StoredLevels());
        Assert.Equal(2, menu.OpenItems.Count);
    }
}

namespace Sugarline.Scenes.Menu;

/// <summary>
/// Names of the objects a player script looks for (with <c>Scene.Find</c>, then the object's Button): the menu's
/// buttons, the egg's collect button, the items window's OK and the level select buttons.
/// </summary>
public static class MenuObjectNames
{
    public const string START_BUTTON = "StartButton";
    public const string UPGRADE_BUTTON = "UpgradeButton";
    public const string UPGRADE_PRICE = "UpgradePrice";
    public const string LEVELS_BUTTON = "LevelsButton";
    public const string LEVEL_PROGRESS_BUTTON = "LevelProgressButton";
    public const string COINS_BUTTON = "CoinsButton";
    public const string BALANCE_TEXT = "BalanceText";
    public const string TUTORIAL_HINT = "TutorialStepTwo";
    public const string COMING_SOON = "NewLevelsComingSoon";
    public const string LEVEL_PROGRESS = "LevelProgress";
    public const string COLLECT_PANEL = "CollectPanel";
    public const string COLLECT_BUTTON = "CollectButton";
    public const string LEVEL_ITEMS_WINDOW = "LevelItemsWindow";
    public const string ITEM_CONTAINER = "ItemContainer";
    public const string ITEMS_OK_BUTTON = "ItemsOkButton";
    public const string BACK_BUTTON = "BackButton";

    /// <summary>The level select button of a setting, e.g. "LevelButton0".</summary>
    public static string LevelButton(int levelId) => "LevelButton" + levelId;
}

using Enums;
using MainMenu.UI;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Managers;
using Sugarline.Model;

namespace Sugarline.MainMenu;

/// <summary>
/// The main screen: start a level, buy the next sweet, go to level select, open the items window, and the
/// coins counter. Every press is reported. Listeners, price, hint and notice are rebuilt on each activation,
/// since the egg opening hides the screen and brings it back.
/// </summary>
public sealed class MainScreenUI : Behaviour
{
    internal Button startGameButton = null!;
    internal Button upgradeButton = null!;
    internal Label upgradePrice = null!;
    internal Button levelsButton = null!;
    internal Button levelProgressButton = null!;
    internal Button coinsButton = null!;
    internal SceneObject tutorialStepTwo = null!;
    internal SceneObject newLevelsComingSoon = null!;
    private Inventory inventory = null!;
    private WindowManager windowManager = null!;
    private EggController egg = null!;
    private FirebaseController firebaseController = null!;
    /// <summary>
    /// Price last read from the purchase object; the label, the affordability checks, the purchase
    /// and the unlock report share it, so it must be refreshed whenever the next sweet changes.
    /// </summary>
    private int uPrice;
    private UpgradePurchase purchase = null!;

    /// <summary>Takes the scene's values, before the behaviour is first activated.</summary>
    internal void Configure(MainScreenUISettings values)
    {
        startGameButton = values.StartGameButton;
        upgradeButton = values.UpgradeButton;
        upgradePrice = values.UpgradePrice;
        levelsButton = values.LevelsButton;
        levelProgressButton = values.LevelProgressButton;
        tutorialStepTwo = values.TutorialStepTwo;
        newLevelsComingSoon = values.NewLevelsComingSoon;
    }

    public void Init(Inventory inventory, WindowManager windowManager, EggController egg,
        FirebaseController firebaseController, UpgradePurchase purchase)
    {
        this.inventory = inventory;
        this.windowManager = windowManager;
        this.egg = egg;
        this.firebaseController = firebaseController;
        this.purchase = purchase;
    }

    protected override void OnActivated()
    {
        startGameButton.OnClick.AddListener(StartLevel);
        upgradeButton.OnClick.AddListener(Upgrade);
        levelsButton.OnClick.AddListener(LevelSelect);
        levelProgressButton.OnClick.AddListener(() =>
        {
            firebaseController.ClickLevelProgress();
            windowManager.OpenWindow(Window.LevelItems);
        });
        coinsButton.OnClick.AddListener(() => firebaseController.ClickCoins(inventory.Balance));

        // Read before the hint is decided, because the hint compares the balance with it.
        uPrice = purchase.NextPrice;
        tutorialStepTwo.SetActive(inventory.TutorialStep == 3 && inventory.Balance >= uPrice);
        UpdateUpgradePrice();
        CheckForComingSoon();
    }

    protected override void OnDeactivated()
    {
        // Clears whole lists because two handlers are lambdas with no kept reference; left
        // attached, they would run twice per press after the next activation.
        startGameButton.OnClick.RemoveAllListeners();
        upgradeButton.OnClick.RemoveAllListeners();
        levelsButton.OnClick.RemoveAllListeners();
        levelProgressButton.OnClick.RemoveAllListeners();
        coinsButton.OnClick.RemoveAllListeners();
    }

    private void UpdateUpgradePrice()
    {
        uPrice = purchase.NextPrice;
        upgradePrice.Text = "<sprite=0> " + BalanceConverter.Convert(uPrice);
        // A balance equal to the price is enough: at a price of 100, 100 coins enable the button
        // and 99 disable it.
        upgradeButton.Interactable = inventory.Balance >= uPrice;
    }

    private void CheckForComingSoon()
    {
        if (!purchase.AllOpen) return;
        upgradeButton.SceneObject.SetActive(false);
        newLevelsComingSoon.SetActive(true);
    }

    private void StartLevel()
    {
        firebaseController.ClickLevelStart();
        Game.Scenes.LoadScene(SceneNames.GAME_PLAY);
    }

    private void LevelSelect()
    {
        firebaseController.ClickLevels();
        Game.Scenes.LoadScene(SceneNames.LEVELS);
    }

    private void Upgrade()
    {
        firebaseController.ClickUnlockItems();
        if (inventory.Balance < uPrice) return;
        if (purchase.AllOpen) return;

        // Taken before buying, so the hint check below uses the step at the moment of the press,
        // whatever the purchase does to it.
        var stepBefore = inventory.TutorialStep;
        if (purchase.BuyNextRoller(uPrice) is not { } rollerToOpen)
        {
            // Refused by the store: nothing changed, so the screen shows what it showed before the press. The
            // sweets-open widget was told of the new sweet as it went.
            Scene.FindObjectOfType<LevelProgress>()?.UpdateProgress();
            tutorialStepTwo.SetActive(inventory.TutorialStep == 3 && inventory.Balance >= uPrice);
            UpdateUpgradePrice();
            return;
        }
        if (stepBefore == 3) tutorialStepTwo.SetActive(false);

        // Returns while the egg is still shaking, so the lines after it run before this callback.
        egg.Open(rollerToOpen, () =>
        {
            CheckForComingSoon();
            windowManager.OpenWindow(Window.LevelItems);
        });
        // Must precede the price refresh below, or the report would carry the next sweet's price
        // instead of the one paid.
        firebaseController.ItemUnlock(rollerToOpen.RollerId, uPrice, inventory.Balance);
        UpdateUpgradePrice();
    }
}

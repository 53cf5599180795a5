using Enums;
using MainMenu.UI;
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Storage;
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
    private Settings settings = null!;
    private EggController egg = null!;
    private FirebaseController firebaseController = null!;
    private int uPrice;
    private PreferenceStore store = null!;

    public void Init(Inventory inventory, WindowManager windowManager, Settings settings, EggController egg,
        FirebaseController firebaseController, PreferenceStore store)
    {
        this.inventory = inventory;
        this.windowManager = windowManager;
        this.settings = settings;
        this.egg = egg;
        this.firebaseController = firebaseController;
        this.store = store;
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

        uPrice = SettingConfig.GetUpgradePrice(CurrentLevelIndex);
        tutorialStepTwo.SetActive(inventory.TutorialStep == 3 && inventory.Balance >= uPrice);
        UpdateUpgradePrice();
        CheckForComingSoon();
    }

    protected override void OnDeactivated()
    {
        startGameButton.OnClick.RemoveAllListeners();
        upgradeButton.OnClick.RemoveAllListeners();
        levelsButton.OnClick.RemoveAllListeners();
        levelProgressButton.OnClick.RemoveAllListeners();
        coinsButton.OnClick.RemoveAllListeners();
    }

    private SettingConfig SettingConfig => settings.GetSettingConfig(inventory.CurrentSetting)!;

    private SettingModel SavedSetting => inventory.GetSetting(inventory.CurrentSetting)!;

    private int CurrentLevelIndex => SavedSetting.OpenItems.Count - 1;

    private void UpdateUpgradePrice()
    {
        uPrice = SettingConfig.GetUpgradePrice(CurrentLevelIndex);
        upgradePrice.Text = "<sprite=0> " + BalanceConverter.Convert(uPrice);
        upgradeButton.Interactable = inventory.Balance >= uPrice;
    }

    private void CheckForComingSoon()
    {
        if (SettingConfig.Rollers.Count != SavedSetting.OpenItems.Count) return;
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
        if (SettingConfig.Rollers.Count == SavedSetting.OpenItems.Count) return;

        if (BuyNextRoller() is not { } rollerToOpen) return;

        egg.Open(rollerToOpen, () =>
        {
            CheckForComingSoon();
            windowManager.OpenWindow(Window.LevelItems);
        });
        firebaseController.ItemUnlock(rollerToOpen.RollerId, uPrice, inventory.Balance);
        UpdateUpgradePrice();
    }

    /// <summary>
    /// The tutorial step, the charge, the new sweet and the save, committed as one: whenever the game stops,
    /// the store holds either the paid price together with the new sweet, or neither. Listeners see the steps
    /// in the same order and with the same values as without the transaction. Null when the store refused the
    /// purchase: then nothing is charged or opened, in the store or in memory.
    /// </summary>
    private RollerModel? BuyNextRoller()
    {
        var saved = SavedSetting;
        var openedBefore = saved.OpenItems.Count;
        var stepBefore = inventory.TutorialStep;
        RollerModel? bought = null;
        try
        {
            store.RunInTransaction(() =>
            {
                if (inventory.TutorialStep == 3)
                {
                    inventory.TutorialStep += 1;
                    tutorialStepTwo.SetActive(false);
                }
                inventory.Balance -= uPrice;
                bought = inventory.LevelUpgrade()
                         ?? throw new InvalidOperationException("The setting has no sweet left to open.");
                inventory.Save();
            });
        }
        catch (Exception e)
        {
            // The store kept nothing of the purchase; memory must agree, or a later save would store the sweet unpaid.
            if (saved.OpenItems.Count > openedBefore) saved.OpenItems.RemoveRange(openedBefore, saved.OpenItems.Count - openedBefore);
            if (inventory.TutorialStep != stepBefore) inventory.TutorialStep = stepBefore;
            Log.LogError(e, "The upgrade could not be saved, so nothing was charged or opened: {Message}", e.Message);
            // The counter and the sweets-open widget were told of the purchase as it went; show them what stands.
            inventory.AnnounceBalance();
            Scene.FindObjectOfType<LevelProgress>()?.UpdateProgress();
            tutorialStepTwo.SetActive(inventory.TutorialStep == 3 && inventory.Balance >= uPrice);
            UpdateUpgradePrice();
            return null;
        }
        return bought;
    }
}

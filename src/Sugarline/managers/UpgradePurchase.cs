using Microsoft.Extensions.Logging;
using Sugarline.Engine.Storage;
using Sugarline.Model;

namespace Sugarline.Managers;

/// <summary>
/// Buying the next sweet of the current setting: the tutorial step, the charge, the new sweet and the save,
/// committed as one. Whenever the game stops, the store holds either the paid price together with the new sweet,
/// or neither. Listeners see the steps in the same order and with the same values as without the transaction.
/// </summary>
public sealed class UpgradePurchase(Inventory inventory, Settings settings, PreferenceStore store, ILogger<UpgradePurchase> log)
{
    /// <summary>The price of the next sweet of the current setting, at the current level.</summary>
    public int NextPrice => settings.CurrentSettingConfig(inventory).GetUpgradePrice(inventory.GetCurrentSettingLevel());

    /// <summary>True once every sweet of the current setting is open.</summary>
    public bool AllOpen => settings.CurrentSettingConfig(inventory).Rollers.Count == inventory.GetCurrentSetting().OpenItems.Count;

    /// <summary>
    /// Charges <paramref name="price"/>, opens one more sweet and saves; a player at the menu's tutorial step moves
    /// on to the next. The caller has checked that the player can pay and that a sweet is left. Null when the
    /// store refused the purchase: then nothing is charged or opened, in the store or in memory.
    /// </summary>
    public RollerModel? BuyNextRoller(int price)
    {
        var saved = inventory.GetCurrentSetting();
        var openedBefore = saved.OpenItems.Count;
        var stepBefore = inventory.TutorialStep;
        RollerModel? bought = null;
        try
        {
            store.RunInTransaction(() =>
            {
                if (inventory.TutorialStep == 3) inventory.TutorialStep += 1;
                inventory.Balance -= price;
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
            log.LogError(e, "The upgrade could not be saved, so nothing was charged or opened: {Message}", e.Message);
            // The balance's listeners were told of the charge as it went; tell them what stands.
            inventory.AnnounceBalance();
            return null;
        }
        return bought;
    }
}

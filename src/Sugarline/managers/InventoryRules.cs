using Sugarline.Model;

namespace Sugarline.Managers;

/// <summary>Rules that several parts of the game read off the player's progress the same way.</summary>
public static class InventoryRules
{
    /// <summary>
    /// Taps count for the level (its clocks, the spawn schedule and picking) from the end of the first level's
    /// instructions on, except while the next level shows its one instruction (step 4).
    /// </summary>
    public static bool TapsCount(this Inventory inventory)
    {
        var step = inventory.TutorialStep;
        return step >= 3 && step != 4;
    }

    /// <summary>The catalogue entry of the player's current setting; the progress always names one that exists.</summary>
    public static SettingConfig CurrentSettingConfig(this Settings settings, Inventory inventory) =>
        settings.GetSettingConfig(inventory.CurrentSetting)
        ?? throw new InvalidOperationException($"The catalogue has no setting {inventory.CurrentSetting}.");
}

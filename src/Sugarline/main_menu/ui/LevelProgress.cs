/*
 * Recomputes the count, bar and bonus from the inventory and settings on activation and on each
 * LevelUpgradedSignal received while active, keeping no count of its own, so Init has to run
 * before the first activation.
 */
using System.Globalization;
using Sugarline.DI.Signals;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Signals;
using Sugarline.Engine.UI;
using Sugarline.Languages;
using Sugarline.Managers;

namespace MainMenu.UI;

/// <summary>How many sweets of the current setting are open: a count, a fill bar and the golden bonus they bring.</summary>
public sealed class LevelProgress : Behaviour
{
    internal Label progressLabel = null!;
    internal Label goldBonus = null!;
    internal Image progressImage = null!;
    private SignalHub signalHub = null!;
    private Inventory inventory = null!;
    private Settings settings = null!;

    public void Init(SignalHub signalHub, Inventory inventory, Settings settings)
    {
        this.signalHub = signalHub;
        this.inventory = inventory;
        this.settings = settings;
    }

    protected override void OnActivated()
    {
        signalHub.Subscribe<LevelUpgradedSignal>(OnLevelUpgradedSignal);
        UpdateProgress();
    }

    protected override void OnDeactivated()
    {
        // Signals sent while the widget is inactive are missed; the UpdateProgress call of the
        // next activation catches up.
        signalHub.Unsubscribe<LevelUpgradedSignal>(OnLevelUpgradedSignal);
    }

    public void OnLevelUpgradedSignal(LevelUpgradedSignal signal)
    {
        UpdateProgress();
    }

    /// <summary>
    /// The main screen also calls this after a refused purchase, to put the display back to what
    /// the inventory holds.
    /// </summary>
    public void UpdateProgress()
    {
        var saved = inventory.GetCurrentSetting();
        var opened = saved.OpenItems.Count;
        var total = settings.CurrentSettingConfig(inventory).Rollers.Count;

        progressLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", opened, total);
        // Without the cast the integer division would drop the fraction: 3 of 12 gives 0.25, not
        // 0.
        progressImage.FillAmount = (float)opened / total;
        // The first sweet brings no bonus and each later one adds 10: 2 open show 10, 5 show 40.
        if (opened >= 2) goldBonus.SetText(TextKeys.MenuGoldenBonus, (10 * opened - 10).ToString(CultureInfo.InvariantCulture));
        else goldBonus.Text = string.Empty;
    }
}

using System.Diagnostics.CodeAnalysis;
using Sugarline.DI.Signals;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Signals;
using Sugarline.Engine.UI;
using Sugarline.Managers;

namespace Sugarline.Game.UI;

/// <summary>
/// The coins counter of a level: every coin that lands adds its value. The total belongs to this level's
/// panel alone; the balance is paid by the level logic at the end.
/// </summary>
public sealed class CoinsCollectedPanel : Behaviour
{
    internal Label coinsCollectedText = null!;
    private SignalHub signalHub = null!;
    [SuppressMessage("Style", "IDE0052", Justification = "One of the behaviour's own fields, held though nothing reads it.")]
    private Inventory inventory = null!;
    private int previousBalance;

    public void Init(SignalHub signalHub, Inventory inventory)
    {
        this.signalHub = signalHub;
        this.inventory = inventory;
    }

    protected override void OnActivated()
    {
        signalHub.Subscribe<GoldCollectedSignal>(OnGoldCollectedSignal);
        SetBalance(0);
    }

    protected override void OnDeactivated() => signalHub.Unsubscribe<GoldCollectedSignal>(OnGoldCollectedSignal);

    /// <summary>Adds <paramref name="balance"/> coins to the total shown (0 only refreshes the label).</summary>
    public void SetBalance(int balance)
    {
        previousBalance += balance;
        coinsCollectedText.Text = BalanceConverter.Convert(previousBalance);
    }

    private void OnGoldCollectedSignal(GoldCollectedSignal gold) => SetBalance(gold.GoldAmount);
}

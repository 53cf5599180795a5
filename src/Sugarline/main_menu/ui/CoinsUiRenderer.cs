using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Managers;
using Sugarline.Model;

namespace MainMenu.UI;

/// <summary>The balance label of the menu; follows every change of the balance while it is shown.</summary>
public sealed class CoinsUiRenderer : Behaviour
{
    private Inventory inventory = null!;
    internal Label balanceText = null!;

    public void Init(Inventory inventory)
    {
        this.inventory = inventory;
    }

    protected override void OnActivated()
    {
        inventory.BalanceUpdated += OnBalanceUpdated;
        balanceText.Text = BalanceConverter.Convert(inventory.Balance);
    }

    /// <summary>The inventory calls this before it stores the new balance, so only the value given is current.</summary>
    public void OnBalanceUpdated(int value)
    {
        balanceText.Text = BalanceConverter.Convert(value);
    }

    protected override void OnDeactivated()
    {
        inventory.BalanceUpdated -= OnBalanceUpdated;
    }
}

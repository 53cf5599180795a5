using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Managers;
using Sugarline.Model;
using Sugarline.Sounds;

namespace MainMenu.UI;

/// <summary>
/// The balance label of the menu; follows every change of the balance while it is shown. Coins that came in while
/// the menu was away (a claimed level) are counted up onto it over half a second, ticking like landing coins.
/// </summary>
public sealed class CoinsUiRenderer : Behaviour
{
    private const float CountSeconds = 0.5f;

    private Inventory inventory = null!;
    private ShownBalance shown = null!;
    internal Label balanceText = null!;
    private int countFrom;
    private int countTo;
    private int showing;
    private float counted = CountSeconds;

    public void Init(Inventory inventory, ShownBalance shown)
    {
        this.inventory = inventory;
        this.shown = shown;
    }

    /// <summary>The label is still counting up to the balance.</summary>
    internal bool IsCounting => counted < CountSeconds;

    protected override void OnActivated()
    {
        inventory.BalanceUpdated += OnBalanceUpdated;
        var balance = inventory.Balance;
        if (shown.Value is { } before && before < balance)
        {
            countFrom = before;
            countTo = balance;
            counted = 0f;
            Show(before);
        }
        else
        {
            ShowAtOnce(balance);
        }
    }

    /// <summary>The inventory calls this before it stores the new balance, so only the value given is current.</summary>
    public void OnBalanceUpdated(int value) => ShowAtOnce(value);

    protected override void OnDeactivated()
    {
        inventory.BalanceUpdated -= OnBalanceUpdated;
        if (IsCounting) shown.Value = countTo;
        counted = CountSeconds;
    }

    protected override void OnFrame()
    {
        if (!IsCounting) return;
        counted = MathF.Min(CountSeconds, counted + Time.DeltaTime);
        // Quick at first, settling on the total.
        var t = counted / CountSeconds;
        var eased = 1f - (1f - t) * (1f - t);
        var value = counted >= CountSeconds ? countTo : countFrom + (int)((countTo - countFrom) * eased);
        if (value == showing) return;
        Show(value);
        Game.Sounds.Play(SoundCues.COIN_TICK, 0.7f);
        if (!IsCounting) shown.Value = countTo;
    }

    private void ShowAtOnce(int value)
    {
        counted = CountSeconds;
        Show(value);
        shown.Value = value;
    }

    private void Show(int value)
    {
        showing = value;
        balanceText.Text = BalanceConverter.Convert(value);
    }
}

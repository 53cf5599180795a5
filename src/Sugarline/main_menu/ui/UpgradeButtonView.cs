using System.Numerics;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Languages;
using Sugarline.Managers;
using Sugarline.Model;

namespace MainMenu.UI;

/// <summary>
/// How the upgrade button looks and answers when the player cannot pay: a grey body and a grey price at a glance,
/// and a click on it shakes the button and says how many coins are missing ("Need N coins") for a moment.
/// </summary>
public sealed class UpgradeButtonView : Behaviour
{
    internal const float MessageSeconds = 1.8f;
    private const float ShakeSeconds = 0.4f;
    private const float ShakeDistance = 22f;
    private const float ShakesPerSecond = 12f;

    private Button button = null!;
    private Image body = null!;
    private Image priceTag = null!;
    private Label price = null!;
    private SceneObject message = null!;
    private Label messageText = null!;
    private Color enabledBody;
    private Color disabledBody;
    private Color enabledPrice;
    private Color disabledPrice;
    private Color enabledRim;
    private Color disabledRim;

    private Inventory inventory = null!;
    private UpgradePurchase purchase = null!;
    private bool? shownInteractable;
    private float shakeLeft;
    private float messageLeft;

    /// <summary>Takes the scene's values, before the behaviour is first activated.</summary>
    internal void Configure(UpgradeButtonViewSettings values)
    {
        button = values.Button;
        body = values.Body;
        priceTag = values.PriceTag;
        price = values.Price;
        message = values.Message;
        messageText = values.MessageText;
        enabledBody = values.EnabledBody;
        disabledBody = values.DisabledBody;
        enabledPrice = values.EnabledPrice;
        disabledPrice = values.DisabledPrice;
        enabledRim = values.EnabledRim;
        disabledRim = values.DisabledRim;
    }

    public void Init(Inventory inventory, UpgradePurchase purchase)
    {
        this.inventory = inventory;
        this.purchase = purchase;
    }

    protected override void OnActivated()
    {
        button.OnRefusedClick.AddListener(OnRefusedClick);
        shownInteractable = null;
        shakeLeft = 0f;
        messageLeft = 0f;
        message.SetActive(false);
        button.Transform.LocalPosition = Vector3.Zero;
        Refresh();
    }

    protected override void OnDeactivated()
    {
        button.OnRefusedClick.RemoveAllListeners();
        button.Transform.LocalPosition = Vector3.Zero;
    }

    protected override void OnFrame()
    {
        Refresh();
        if (shakeLeft > 0f)
        {
            shakeLeft = MathF.Max(0f, shakeLeft - Time.DeltaTime);
            var swing = MathF.Sin((ShakeSeconds - shakeLeft) * ShakesPerSecond * MathF.Tau) * ShakeDistance * (shakeLeft / ShakeSeconds);
            button.Transform.LocalPosition = new Vector3(swing, 0f, 0f);
        }
        if (messageLeft > 0f)
        {
            messageLeft -= Time.DeltaTime;
            if (messageLeft <= 0f) message.SetActive(false);
        }
    }

    private void OnRefusedClick()
    {
        var missing = purchase.NextPrice - inventory.Balance;
        if (missing <= 0) return;
        // The amount in the game's own coin format, whatever the language.
        if (missing == 1) messageText.SetText(TextKeys.MenuNeedOneCoin);
        else messageText.SetText(TextKeys.MenuNeedCoins, BalanceConverter.Convert(missing));
        message.SetActive(true);
        messageLeft = MessageSeconds;
        // A still answer with reduced motion: the words alone.
        if (!Game.Settings.ReduceMotion.Value) shakeLeft = ShakeSeconds;
    }

    private void Refresh()
    {
        if (shownInteractable == button.Interactable) return;
        shownInteractable = button.Interactable;
        var on = button.Interactable;
        body.Color = on ? enabledBody : disabledBody;
        price.Color = on ? enabledPrice : disabledPrice;
        priceTag.OutlineColor = on ? enabledRim : disabledRim;
        if (on) message.SetActive(false);
    }
}

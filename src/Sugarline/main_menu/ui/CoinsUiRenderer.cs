using System.Numerics;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.UI;
using Sugarline.Managers;
using Sugarline.Model;
using Sugarline.Sounds;

namespace MainMenu.UI;

/// <summary>
/// The balance label of the menu; follows every change of the balance while it is shown. Coins that came in while
/// the menu was away (a claimed level) fly onto it, out of the OK button that claimed them (or up from the foot of
/// the screen): each coin that lands counts its share onto the balance with a tick, and the counter swells a
/// little at each one.
/// </summary>
public sealed class CoinsUiRenderer : Behaviour
{
    internal const float CoinSeconds = 0.6f;
    internal const float StaggerSeconds = 0.07f;
    internal const int MaxCoins = 14;
    internal const string CoinName = "ClaimCoin";
    private const float CoinSize = 96f;
    private const float PulseSeconds = 0.22f;
    private const float PulseGrowth = 0.16f;

    private Inventory inventory = null!;
    private ShownBalance shown = null!;
    internal Label balanceText = null!;

    /// <summary>Where the flying coins are drawn: a layer over the whole menu.</summary>
    internal UiRect? flightLayer;

    /// <summary>The coin the counter shows; the flying coins land on it.</summary>
    internal UiRect? coinIcon;
    internal Sprite? coinSprite;

    private readonly List<Image> coins = [];
    private Vector2 flightFrom;
    private int countFrom;
    private int countTo;
    private int landed;
    private float flown;
    private float pulseLeft;

    public void Init(Inventory inventory, ShownBalance shown)
    {
        this.inventory = inventory;
        this.shown = shown;
    }

    /// <summary>The label is still counting up to the balance.</summary>
    internal bool IsCounting => landed < coins.Count;

    /// <summary>The coins of the claim still in the air.</summary>
    internal IReadOnlyList<Image> FlyingCoins => coins;

    protected override void OnActivated()
    {
        inventory.BalanceUpdated += OnBalanceUpdated;
        var balance = inventory.Balance;
        var claimPoint = shown.ClaimPoint;
        shown.ClaimPoint = null;
        if (shown.Value is { } before && before < balance)
        {
            countFrom = before;
            countTo = balance;
            Show(before);
            Launch(claimPoint, balance - before);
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
        EndFlight();
        Transform.LocalScale = Vector3.One;
    }

    protected override void OnFrame()
    {
        if (pulseLeft > 0f)
        {
            pulseLeft = MathF.Max(0f, pulseLeft - Time.DeltaTime);
            var swell = 1f + PulseGrowth * MathF.Sin(MathF.PI * (1f - pulseLeft / PulseSeconds));
            Transform.LocalScale = new Vector3(swell, swell, 1f);
        }
        if (!IsCounting) return;

        flown += Time.DeltaTime;
        var target = LayerPoint(coinIcon?.ScreenCenter ?? OwnRect.ScreenCenter);
        for (var i = landed; i < coins.Count; i++)
        {
            var t = (flown - i * StaggerSeconds) / CoinSeconds;
            if (t >= 1f && i == landed)
            {
                Land(coins[i]);
                continue;
            }
            Place(coins[i], i, Math.Clamp(t, 0f, 1f), target);
        }
    }

    private void Launch(Vector2? claimPoint, int coinsWon)
    {
        landed = 0;
        flown = 0f;
        var screen = Input.Screen;
        // Out of the OK button that claimed them; from the foot of the screen when the menu does not know it.
        var pixel = claimPoint is { } share
            ? new Vector2(share.X * screen.Width, share.Y * screen.Height)
            : new Vector2(screen.Width * 0.5f, screen.Height * 0.15f);
        flightFrom = LayerPoint(pixel);
        var count = Math.Clamp(coinsWon / 10, 4, MaxCoins);
        for (var i = 0; i < count; i++)
        {
            var coin = Scene.CreateImage(CoinName, (flightLayer ?? OwnRect).Transform, Color.White, coinSprite);
            coin.PreserveAspect = true;
            coin.Rect.Place(Anchors.BottomLeft, flightFrom, new Vector2(CoinSize, CoinSize));
            coin.SceneObject.SetActive(false);
            coins.Add(coin);
        }
    }

    /// <summary>Coin i at share t of its flight: along an arc that bends to alternate sides, shrinking as it nears the counter.</summary>
    private void Place(Image coin, int index, float t, Vector2 target)
    {
        var started = t > 0f;
        if (coin.SceneObject.ActiveSelf != started) coin.SceneObject.SetActive(started);
        if (!started) return;
        var eased = 1f - (1f - t) * (1f - t);
        var path = target - flightFrom;
        var side = new Vector2(-path.Y, path.X) * ((index % 2 == 0 ? 0.22f : -0.22f) * (1f + index % 3 * 0.2f));
        var bend = flightFrom + path * 0.5f + side;
        var a = Vector2.Lerp(flightFrom, bend, eased);
        var b = Vector2.Lerp(bend, target, eased);
        coin.Rect.AnchoredPosition = Vector2.Lerp(a, b, eased);
        var scale = 1f - 0.35f * eased;
        coin.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private void Land(Image coin)
    {
        Scene.Destroy(coin.SceneObject);
        landed++;
        var value = landed >= coins.Count ? countTo : countFrom + (int)((long)(countTo - countFrom) * landed / coins.Count);
        Show(value);
        Game.Sounds.Play(SoundCues.COIN_TICK, 0.7f);
        pulseLeft = PulseSeconds;
        if (!IsCounting)
        {
            shown.Value = countTo;
            coins.Clear();
            landed = 0;
        }
    }

    private UiRect OwnRect => SceneObject.GetComponent<UiRect>()!;

    /// <summary>A window pixel as a point of the flight layer's rectangle, from its bottom left.</summary>
    private Vector2 LayerPoint(Vector2 pixel)
    {
        var layer = flightLayer ?? OwnRect;
        if (!Matrix3x2.Invert(layer.GetScreenMatrix(Input.Screen), out var toDesign)) return Vector2.Zero;
        var rect = layer.Rect;
        return Vector2.Transform(pixel, toDesign) - new Vector2(rect.X, rect.Y) - new Vector2(CoinSize, CoinSize) * 0.5f;
    }

    private void EndFlight()
    {
        foreach (var coin in coins)
            if (!coin.IsDestroyed) Scene.Destroy(coin.SceneObject);
        coins.Clear();
        landed = 0;
    }

    private void ShowAtOnce(int value)
    {
        EndFlight();
        Show(value);
        shown.Value = value;
    }

    private void Show(int value)
    {
        balanceText.Text = BalanceConverter.Convert(value);
    }
}

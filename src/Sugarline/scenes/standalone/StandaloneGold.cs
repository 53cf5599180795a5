using Sugarline.Assets;
using Sugarline.DI.Signals;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Signals;

namespace Sugarline.Scenes.Standalone;

/// <summary>
/// Makes the standalone level's gold collectable. The level runs without the container, so the coins and ingots it
/// drops come from the assets without anyone to report to: as they appear, every coin and ingot gets a
/// <see cref="GoldenCoin"/> (unless the assets already gave it one) and this level's own signal hub, and each coin
/// that reaches the counter is paid into the level's coins label. Ingots join the "Golden" gold, so a tap gathers
/// them with the coins.
/// </summary>
public sealed class StandaloneGold : Behaviour
{
    internal SignalHub? signalHub;
    internal Level? level;
    internal Template? collectFX;
    internal int coinValue = 1;
    internal int ingotValue = 5;

    private readonly HashSet<SceneObject> fitted = [];

    /// <summary>A hub of this level alone, carrying the one signal its coins fire.</summary>
    public static SignalHub CreateHub()
    {
        var hub = new SignalHub();
        hub.DeclareSignal<GoldCollectedSignal>();
        return hub;
    }

    protected override void OnActivated() => signalHub?.Subscribe<GoldCollectedSignal>(OnGoldCollected);

    protected override void OnDeactivated() => signalHub?.TryUnsubscribe<GoldCollectedSignal>(OnGoldCollected);

    protected override void OnStart() => FitNewGold();

    // Gold dropped during the frame, by a tap, the generator or gold mode, is fitted before the next tap can reach it.
    protected override void OnLateFrame() => FitNewGold();

    private void FitNewGold()
    {
        fitted.RemoveWhere(static obj => obj.IsDestroyed);
        foreach (var ingot in Scene.FindObjectsWithTag(AssetTags.INGOT))
        {
            ingot.Tag = AssetTags.GOLDEN;
            Fit(ingot, ingotValue);
        }
        foreach (var gold in Scene.FindObjectsWithTag(AssetTags.GOLDEN)) Fit(gold, coinValue);
    }

    private void Fit(SceneObject gold, int value)
    {
        if (!fitted.Add(gold)) return;
        var coin = gold.GetComponent<GoldenCoin>();
        if (coin is null)
        {
            coin = new GoldenCoin { collectFX = collectFX, value = value };
            gold.AddComponent(coin);
        }
        if (signalHub is not null) coin.Init(signalHub);
    }

    private void OnGoldCollected(GoldCollectedSignal signal) => level?.AddCoins(signal.GoldAmount);
}

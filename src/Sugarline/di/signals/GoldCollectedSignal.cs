namespace Sugarline.DI.Signals;

/// <summary>A coin has reached its target.</summary>
public sealed class GoldCollectedSignal
{
    public GoldCollectedSignal(int goldAmount)
    {
        GoldAmount = goldAmount;
    }

    /// <summary>Coins this one coin is worth.</summary>
    public int GoldAmount { get; }
}

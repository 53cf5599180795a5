using System.Numerics;

namespace Sugarline.DI.Signals;

/// <summary>A gold ingot was tapped.</summary>
public sealed class IngotCollectedSignal
{
    public IngotCollectedSignal(Vector3 collectPosition)
    {
        CollectPosition = collectPosition;
    }

    /// <summary>World position of the ingot; its z tells how far along the belt it was.</summary>
    public Vector3 CollectPosition { get; }
}

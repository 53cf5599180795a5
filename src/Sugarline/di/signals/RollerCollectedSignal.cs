using System.Numerics;
using Sugarline.Model;

namespace Sugarline.DI.Signals;

/// <summary>A sweet was picked off the belt.</summary>
public sealed class RollerCollectedSignal
{
    public RollerCollectedSignal(Roller roller, Vector3 collectPosition)
    {
        Roller = roller;
        CollectPosition = collectPosition;
    }

    /// <summary>The run's shared roller of the picked kind.</summary>
    public Roller Roller { get; }

    /// <summary>World position of the picked item; its z tells how far along the belt it was.</summary>
    public Vector3 CollectPosition { get; }
}

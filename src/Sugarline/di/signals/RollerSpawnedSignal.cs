using Sugarline.Model;

namespace Sugarline.DI.Signals;

/// <summary>A sweet was put on the belt.</summary>
public sealed class RollerSpawnedSignal
{
    public RollerSpawnedSignal(Roller roller)
    {
        Roller = roller;
    }

    public Roller Roller { get; }
}

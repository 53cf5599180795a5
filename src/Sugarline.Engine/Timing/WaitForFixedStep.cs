namespace Sugarline.Engine.Timing;

/// <summary>Yield from a routine to resume right after the next fixed step's physics.</summary>
public sealed class WaitForFixedStep
{
    public static readonly WaitForFixedStep Instance = new();
}

namespace Sugarline.Engine.Timing;

/// <summary>Yield from a routine to resume after this frame is drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

namespace Sugarline.Engine.Timing;

/// <summary>Yield from a routine to wait this many seconds of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

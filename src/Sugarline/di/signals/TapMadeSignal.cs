namespace Sugarline.DI.Signals;

/// <summary>A press has begun somewhere on the screen.</summary>
public sealed class TapMadeSignal
{
}

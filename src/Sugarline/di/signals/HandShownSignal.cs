namespace Sugarline.DI.Signals;

/// <summary>The hand has shown the wanted kinds; play may begin.</summary>
public sealed class HandShownSignal
{
}

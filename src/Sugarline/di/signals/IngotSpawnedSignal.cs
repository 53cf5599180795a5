namespace Sugarline.DI.Signals;

/// <summary>An ingot was put on the belt.</summary>
public sealed class IngotSpawnedSignal
{
}

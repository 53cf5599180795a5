namespace Sugarline.DI.Signals;

/// <summary>The gold-mode meter has moved.</summary>
public sealed class LevelGoldProgressSignal
{
    public LevelGoldProgressSignal(float total, float delta)
    {
        Total = total;
        Delta = delta;
    }

    /// <summary>The meter after the change.</summary>
    public float Total { get; }

    public float Delta { get; }
}

namespace Sugarline.DI.Signals;

/// <summary>
/// The gold-mode meter has moved. While gold mode drains the meter it is fired every fixed step, so the game logic
/// fires one instance again and again (<see cref="Set"/>): read it in the handler, do not keep it.
/// </summary>
public sealed class LevelGoldProgressSignal
{
    public LevelGoldProgressSignal(float total, float delta)
    {
        Total = total;
        Delta = delta;
    }

    /// <summary>The meter after the change.</summary>
    public float Total { get; private set; }

    public float Delta { get; private set; }

    /// <summary>Gives the instance the values of the next move, for firing it again.</summary>
    internal LevelGoldProgressSignal Set(float total, float delta)
    {
        Total = total;
        Delta = delta;
        return this;
    }
}

using Sugarline.Enums;

namespace Sugarline.DI.Signals;

/// <summary>The level run has entered a new state.</summary>
public sealed class GameStateChangedSignal
{
    public GameStateChangedSignal(GameState gameState)
    {
        GameState = gameState;
    }

    public GameState GameState { get; }
}

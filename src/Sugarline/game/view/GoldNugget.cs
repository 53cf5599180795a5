using System.Diagnostics.CodeAnalysis;
using Microsoft.Extensions.Logging;
using Sugarline.DI.Signals;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Signals;
using Sugarline.Enums;
using Sugarline.Logic;

namespace Sugarline.Game.View;

/// <summary>The gold ingot's behaviour: it only tells the log when gold mode begins.</summary>
public sealed class GoldNugget : Behaviour
{
    private SignalHub? signalHub;
    [SuppressMessage("Style", "IDE0052", Justification = "One of the behaviour's own fields, held though nothing reads it.")]
    private GameLogic? gameLogic;

    public void Init(GameLogic gameLogic, SignalHub signalHub)
    {
        this.gameLogic = gameLogic;
        this.signalHub = signalHub;
    }

    protected override void OnActivated()
    {
        // Ingots made outside the container (display copies) have no hub and listen to nothing.
        signalHub?.Subscribe<GameStateChangedSignal>(OnGameStateChangedSignal);
    }

    protected override void OnDeactivated()
    {
        signalHub?.TryUnsubscribe<GameStateChangedSignal>(OnGameStateChangedSignal);
    }

    private void OnGameStateChangedSignal(GameStateChangedSignal signal)
    {
        if (signal.GameState == GameState.Gold) Log.LogDebug("me, golden brick, is on the road");
    }
}

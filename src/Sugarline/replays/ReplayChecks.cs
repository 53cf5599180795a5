using Sugarline.Engine.Hosting;
using Sugarline.Engine.Replays;
using Sugarline.Logic;
using Sugarline.Managers;

namespace Sugarline.Replays;

/// <summary>
/// What a replay compares of the game itself, besides the engine's checks: the player's progress (balance, round,
/// tutorial step) and the level being played (its state and its clock). A wrong tap shows here at once.
/// </summary>
public static class ReplayChecks
{
    public static void AddTo(StateChecks checks, GameInstance game)
    {
        Inventory? inventory = null;
        Inventory? Progress() => inventory ??= game.ProjectContainer?.Resolve<Inventory>();
        GameLogic? Level() =>
            game.CurrentScene?.Container is { } scope && scope.TryResolve<GameLogic>(out var logic) ? logic : null;

        checks.AddCount("balance", () => Progress()?.Balance ?? 0);
        checks.AddCount("round", () => Progress()?.Round ?? 0);
        checks.AddCount("tutorial", () => Progress()?.TutorialStep ?? 0);
        checks.AddCount("level_state", () => Level() is { } level ? (long)level.CurrentGameState : -1);
        checks.AddCount("level_time", () => Level() is { } level ? BitConverter.SingleToInt32Bits(level.LevelTime) : 0);
    }
}

using Sugarline.Engine.Hosting;
using Sugarline.Engine.Replays;
using Sugarline.Engine.Scenes;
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
        // Looked up once per scene: a level's referee lives as long as its scene.
        Scene? levelScene = null;
        GameLogic? level = null;
        GameLogic? Level()
        {
            if (game.CurrentScene == levelScene) return level;
            levelScene = game.CurrentScene;
            level = levelScene?.Container is { } scope && scope.TryResolve<GameLogic>(out var logic) ? logic : null;
            return level;
        }

        // The balance lives in the store only, so it is read again only when the store has written something.
        long storeChanges = -1;
        long balance = 0;
        checks.AddCount("balance", () =>
        {
            if (Progress() is not { } progress) return 0;
            if (game.Store.ChangeCount == storeChanges) return balance;
            storeChanges = game.Store.ChangeCount;
            return balance = progress.Balance;
        });
        checks.AddCount("round", () => Progress()?.Round ?? 0);
        checks.AddCount("tutorial", () => Progress()?.TutorialStep ?? 0);
        checks.AddCount("level_state", () => Level() is { } level ? (long)level.CurrentGameState : -1);
        checks.AddCount("level_time", () => Level() is { } level ? BitConverter.SingleToInt32Bits(level.LevelTime) : 0);
    }
}

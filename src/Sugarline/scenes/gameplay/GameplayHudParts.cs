using Sugarline.Engine.UI;
using Sugarline.Game.UI;
using Sugarline.Game.View;

namespace Sugarline.Scenes.Gameplay;

/// <summary>The interface of a level, as built by <see cref="GameplayHud.Build"/>, for the scene to wire.</summary>
public sealed class GameplayHudParts(
    FinishWindow finishWindow,
    CoinsCollectedPanel coinsPanel,
    LevelProgressPanel progressPanel,
    TutorialView tutorial,
    UiRect coinsCounter)
{
    public FinishWindow FinishWindow { get; } = finishWindow;
    public CoinsCollectedPanel CoinsPanel { get; } = coinsPanel;
    public LevelProgressPanel ProgressPanel { get; } = progressPanel;
    public TutorialView Tutorial { get; } = tutorial;

    /// <summary>The coins counter: coins fly to the world point the camera shows at its centre.</summary>
    public UiRect CoinsCounter { get; } = coinsCounter;
}

using Sugarline.DI.Signals;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Signals;
using Sugarline.Engine.UI;
using Sugarline.Enums;
using Sugarline.Logic;
using Sugarline.Managers;

namespace Sugarline.Game.UI;

/// <summary>
/// The gold meter and the level clock at the top of the level: the slider follows the meter's signals, the
/// coin icon turns golden for the golden rain, and the dial's arrow and red sector follow the level time.
/// It only shows; it never changes the run.
/// </summary>
public sealed class LevelProgressPanel : Behaviour
{
    internal SceneObject arrow = null!;
    internal Image redSectorImage = null!;
    internal Slider levelProgressSlider = null!;
    internal SceneObject goldenCoin = null!;
    internal SceneObject grayCoin = null!;
    internal float levelProgress;
    private SignalHub signalHub = null!;
    private Settings settings = null!;
    private GameLogic gameLogic = null!;
    private Inventory inventory = null!;

    /// <summary>Takes the scene's values, before the behaviour is first activated.</summary>
    internal void Configure(LevelProgressPanelSettings values)
    {
        arrow = values.Arrow;
        redSectorImage = values.RedSectorImage;
        levelProgressSlider = values.LevelProgressSlider;
        goldenCoin = values.GoldenCoin;
        grayCoin = values.GrayCoin;
        levelProgress = values.LevelProgress;
    }

    public void Init(SignalHub signalHub, Settings settings, GameLogic gameLogic, Inventory inventory)
    {
        this.signalHub = signalHub;
        this.settings = settings;
        this.gameLogic = gameLogic;
        this.inventory = inventory;
    }

    protected override void OnActivated()
    {
        signalHub.Subscribe<LevelGoldProgressSignal>(OnRollerCollectedSignal);
        signalHub.Subscribe<GameStateChangedSignal>(OnGameStateChangedSignal);
        levelProgressSlider.Value = levelProgress;
    }

    protected override void OnDeactivated()
    {
        signalHub.Unsubscribe<LevelGoldProgressSignal>(OnRollerCollectedSignal);
        signalHub.Unsubscribe<GameStateChangedSignal>(OnGameStateChangedSignal);
    }

    // The clock is read at the physics rate, like the level clock itself, so the dial never runs ahead of it.
    protected override void OnFixedStep()
    {
        if (gameLogic.CurrentGameState == GameState.Finish)
        {
            redSectorImage.FillAmount = 0f;
            arrow.Transform.EulerAnglesWorld = new(0f, 0f, -360f);
            return;
        }

        var duration = (float)settings.CurrentSettingConfig(inventory).GetLevelDuration(inventory.GetCurrentSettingLevel());
        var elapsed = gameLogic.LevelTime / duration;
        arrow.Transform.EulerAnglesWorld = new(0f, 0f, elapsed * -360f);
        redSectorImage.FillAmount = 1f - elapsed;
        redSectorImage.Color = redSectorImage.Color.WithAlpha(elapsed);
    }

    private void OnRollerCollectedSignal(LevelGoldProgressSignal signal) => levelProgressSlider.Value = signal.Total;

    private void OnGameStateChangedSignal(GameStateChangedSignal signal)
    {
        switch (signal.GameState)
        {
            case GameState.Start:
                goldenCoin.SetActive(false);
                grayCoin.SetActive(true);
                break;
            case GameState.Gold:
                goldenCoin.SetActive(true);
                grayCoin.SetActive(false);
                break;
        }
    }
}

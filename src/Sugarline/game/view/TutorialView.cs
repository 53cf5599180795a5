using Microsoft.Extensions.Logging;
using Sugarline.DI.Signals;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Signals;
using Sugarline.Managers;

namespace Sugarline.Game.View;

/// <summary>
/// The tutorial over the level: one instruction per tap through the first level (steps 0 to 2) and once more in
/// the level after the first upgrade (step 4), then the tap-to-play prompt that the next tap takes away. The
/// step lives in the inventory, which other parts of the level read to hold back picking and the clock.
/// </summary>
public sealed class TutorialView : Behaviour
{
    internal Template tutorialGameplayStep0 = null!;
    internal Template tutorialGameplayStep1 = null!;
    internal Template tutorialGameplayStep2 = null!;
    internal Template tutorialGameplayStep3 = null!;
    internal SceneObject tapToPlayGO = null!;
    internal Transform placeHolder = null!;
    private Inventory inventory = null!;
    private SignalHub signalHub = null!;
    private SceneObject? currentGO;

    /// <summary>An instruction card or the tap-to-play prompt is on screen, waiting for a tap.</summary>
    internal bool IsWaitingForTap => IsShowingCard || tapToPlayGO.ActiveInHierarchy;

    /// <summary>One of the instruction cards is on screen.</summary>
    internal bool IsShowingCard => currentGO is { IsDestroyed: false };

    /// <summary>Takes the scene's values, before the behaviour is first activated.</summary>
    internal void Configure(TutorialViewSettings values)
    {
        tutorialGameplayStep0 = values.TutorialGameplayStep0;
        tutorialGameplayStep1 = values.TutorialGameplayStep1;
        tutorialGameplayStep2 = values.TutorialGameplayStep2;
        tutorialGameplayStep3 = values.TutorialGameplayStep3;
        tapToPlayGO = values.TapToPlayGO;
        placeHolder = values.PlaceHolder;
    }

    public void Init(Inventory inventory, SignalHub signalHub)
    {
        this.inventory = inventory;
        this.signalHub = signalHub;
    }

    protected override void OnActivated()
    {
        signalHub.Subscribe<TapMadeSignal>(OnTapSignal);
        switch (inventory.TutorialStep)
        {
            case 0:
                Show(tutorialGameplayStep0);
                break;
            case 1:
                Show(tutorialGameplayStep1);
                break;
            case 2:
                Show(tutorialGameplayStep2);
                break;
            case 3:
                // Replaying the first level before the upgrade: the prompt stays as the scene left it.
                break;
            case 4:
                Show(tutorialGameplayStep3);
                break;
            default:
                tapToPlayGO.SetActive(true);
                break;
        }
    }

    // The view may have stopped listening already, after the prompt went away.
    protected override void OnDeactivated() => signalHub.TryUnsubscribe<TapMadeSignal>(OnTapSignal);

    private void OnTapSignal(TapMadeSignal signal)
    {
        var step = inventory.TutorialStep;
        Log.LogDebug("OnFirstTapSignal {0}", step);
        switch (step)
        {
            case 0:
                Scene.Destroy(currentGO);
                Show(tutorialGameplayStep1);
                inventory.TutorialStep = step + 1;
                break;
            case 1:
                Scene.Destroy(currentGO);
                Show(tutorialGameplayStep2);
                inventory.TutorialStep = step + 1;
                break;
            case 2:
                Hide();
                inventory.TutorialStep = step + 1;
                tapToPlayGO.SetActive(true);
                break;
            case 4:
                Hide();
                inventory.TutorialStep = step + 1;
                tapToPlayGO.SetActive(true);
                break;
            default:
                tapToPlayGO.SetActive(false);
                signalHub.TryUnsubscribe<TapMadeSignal>(OnTapSignal);
                break;
        }
    }

    private void Hide()
    {
        Scene.Destroy(currentGO);
        currentGO = null;
    }

    private void Show(Template instruction) => currentGO = Scene.Instantiate(instruction, placeHolder);
}

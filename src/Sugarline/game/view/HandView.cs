using System.Collections;
using Microsoft.Extensions.Logging;
using Sugarline.DI.Signals;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Signals;
using Sugarline.Engine.Timing;
using Sugarline.Engine.Tweening;
using Sugarline.Enums;
using Sugarline.Logic;
using Sugarline.Managers;
using Sugarline.Scenes.UI;

namespace Sugarline.Game.View;

/// <summary>
/// The hand beside the belt that holds up the level's wanted sweets, and the starter of the level: when its
/// entry animation ends it announces the hand as shown. It also dresses the scene for the two modes: sweets,
/// lilac sky and no rain in normal play; the gold pile, a golden burst, the rain and a yellow sky in gold mode.
/// In the tutorial levels the hand stays hidden and the level starts half a second in.
/// </summary>
public sealed class HandView : Behaviour
{
    /// <summary>Tutorial steps below this are the tutorial levels, played without the hand.</summary>
    private const int FirstStepWithHand = 4;

    private const float TutorialStartDelay = 0.5f;
    private const float BurstLifetime = 3f;


    internal TweenAnimation tweenAnimation = null!;
    internal Transform[] spawnPoints = [];
    internal Transform goldSpawnPoint = null!;
    private GameLogic gameLogic = null!;
    private SignalHub signalHub = null!;
    internal Template goldenModeFX = null!;
    internal Template normalModeFX = null!;
    internal SceneObject goldenRainFX = null!;
    internal SceneObject handObject = null!;
    private Inventory inventory = null!;

    /// <summary>Takes the scene's values, before the behaviour is first activated.</summary>
    internal void Configure(HandViewSettings values)
    {
        tweenAnimation = values.TweenAnimation;
        spawnPoints = values.SpawnPoints;
        goldSpawnPoint = values.GoldSpawnPoint;
        goldenModeFX = values.GoldenModeFX;
        normalModeFX = values.NormalModeFX;
        goldenRainFX = values.GoldenRainFX;
        handObject = values.HandObject;
    }

    public void Init(GameLogic gameLogic, SignalHub signalHub, Inventory inventory)
    {
        this.gameLogic = gameLogic;
        this.signalHub = signalHub;
        this.inventory = inventory;
    }

    protected override void OnActivated()
    {
        if (inventory.TutorialStep < FirstStepWithHand)
        {
            handObject.SetActive(false);
            StartRoutine(FireSignal());
            return;
        }

        var slot = 0;
        foreach (var item in gameLogic.GetAvailableItems())
        {
            if (!item.IsPositive) continue;
            if (slot == spawnPoints.Length)
            {
                Log.LogWarning("The hand has {Slots} slots; the other wanted sweets are not shown", spawnPoints.Length);
                break;
            }
            PlaceCopy(item.Model.TemplateName, spawnPoints[slot]);
            slot++;
        }

        tweenAnimation.OnComplete.AddListener(OnAnimationComplete);
        signalHub.Subscribe<GameStateChangedSignal>(OnGameStateChangedSignal);
    }

    protected override void OnDeactivated()
    {
        tweenAnimation.OnComplete.RemoveAllListeners();
        signalHub.TryUnsubscribe<GameStateChangedSignal>(OnGameStateChangedSignal);
    }

    private IEnumerator FireSignal()
    {
        yield return new WaitForSeconds(TutorialStartDelay);
        signalHub.Fire<HandShownSignal>();
    }

    private void OnAnimationComplete() => signalHub.Fire<HandShownSignal>();

    private void OnGameStateChangedSignal(GameStateChangedSignal signal)
    {
        switch (signal.GameState)
        {
            case GameState.Start:
                DressForNormalMode();
                break;
            case GameState.Gold:
                DressForGoldMode();
                break;
        }
    }

    private void DressForNormalMode()
    {
        goldSpawnPoint.SceneObject.SetActive(false);
        foreach (var slot in spawnPoints)
        {
            slot.SceneObject.SetActive(true);
            var burst = Scene.Instantiate(normalModeFX, slot);
            Scene.Destroy(burst, BurstLifetime);
        }
        Log.LogDebug("Normal mode FX");
        goldenRainFX.SetActive(false);
        SetBackground(Palette.NormalSky);
    }

    private void DressForGoldMode()
    {
        foreach (var slot in spawnPoints) slot.SceneObject.SetActive(false);
        Log.LogDebug("GOLDEN mode FX");
        goldSpawnPoint.SceneObject.SetActive(true);
        var burst = Scene.Instantiate(goldenModeFX, goldSpawnPoint);
        Scene.Destroy(burst, BurstLifetime);
        goldenRainFX.SetActive(true);
        SetBackground(Palette.GoldSky);
    }

    private void SetBackground(Color color)
    {
        if (Scene.MainCamera is { } camera) camera.BackgroundColor = color;
    }

    /// <summary>
    /// A still copy of the sweet for show: without its body, colliders and item behaviour it cannot ride the
    /// belt, stop a ray or be picked.
    /// </summary>
    private void PlaceCopy(string templateName, Transform slot)
    {
        var copy = Scene.Instantiate(Game.Resources.RequireTemplate(templateName), slot);
        foreach (var body in copy.GetComponentsInChildren<RigidBody>(includeInactive: true)) body.SceneObject.RemoveComponent(body);
        foreach (var collider in copy.GetComponentsInChildren<Collider>(includeInactive: true)) collider.SceneObject.RemoveComponent(collider);
        foreach (var view in copy.GetComponentsInChildren<RollerView>(includeInactive: true)) view.SceneObject.RemoveComponent(view);
    }
}

using System.Numerics;
using Sugarline.Assets;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Tweening;
using Sugarline.Game.View;

namespace Sugarline.Scenes.Gameplay;

/// <summary>
/// Builds the hand beside the belt: the glove with its three sweet slots and its gold slot, rising into view
/// when the level starts, the two mode bursts, and the golden rain over the belt (off until gold mode).
/// </summary>
public static class HandRig
{
    /// <summary>How far below its place the hand starts its rise, in its own frame.</summary>
    public const float RiseDistance = 3f;

    public const float RiseSeconds = 0.8f;

    /// <summary>The hand and what it holds are shown larger than life, so the wanted sweets read at a glance.</summary>
    public const float HandScale = 1.45f;

    /// <summary>Height of the rain's ceiling above the belt's top.</summary>
    public const float RainHeight = 6f;

    /// <summary>The golden rain hangs over the scene's belt (build the belt first), or over the origin without one.</summary>
    public static HandView Build(Scene scene, Resources resources, Vector3 position, Quaternion rotation)
    {
        var belt = scene.FindObjectOfType<ConveyorBelt>(includeInactive: true);
        var under = belt?.Transform.Position ?? Vector3.Zero;
        return Build(scene, resources, position, rotation, under + new Vector3(0f, RainHeight, 0f));
    }

    /// <param name="rainPosition">World position of the golden rain's ceiling, above the belt.</param>
    public static HandView Build(Scene scene, Resources resources, Vector3 position, Quaternion rotation, Vector3 rainPosition)
    {
        // The view sits on a holder that stays active, so the tutorial levels can hide the hand and still run its timer.
        var rig = scene.CreateObject("HandRig");
        rig.Transform.SetPositionAndRotation(position, rotation);

        var hand = scene.Instantiate(resources.RequireTemplate(AssetPaths.HAND), rig.Transform);
        hand.Transform.LocalScale = new Vector3(HandScale);
        var rise = hand.AddComponent<TweenAnimation>();
        rise.Type = TweenAnimationType.LocalMove;
        rise.EndValue = new Vector3(0f, -RiseDistance, 0f);
        rise.IsRelative = true;
        rise.IsFrom = true;
        rise.Duration = RiseSeconds;
        rise.Ease = Ease.OutBack;
        rise.AutoPlay = true;

        var rain = scene.Instantiate(resources.RequireTemplate(AssetPaths.GOLDEN_RAIN), rainPosition, Quaternion.Identity);
        rain.SetActive(false);

        var view = rig.AddComponent<HandView>();
        view.Configure(new HandViewSettings
        {
            TweenAnimation = rise,
            SpawnPoints = [Slot(hand, "Slot0"), Slot(hand, "Slot1"), Slot(hand, "Slot2")],
            GoldSpawnPoint = Slot(hand, "GoldSlot"),
            GoldenModeFX = resources.RequireTemplate(AssetPaths.GOLDEN_BURST),
            NormalModeFX = resources.RequireTemplate(AssetPaths.NORMAL_BURST),
            GoldenRainFX = rain,
            HandObject = hand,
        });
        return view;
    }

    private static Transform Slot(SceneObject hand, string name) =>
        hand.Transform.Find(name) ?? throw new MissingResourceException($"The hand template '{AssetPaths.HAND}' has no child '{name}'.");
}

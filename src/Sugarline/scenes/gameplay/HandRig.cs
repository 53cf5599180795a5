using System.Numerics;
using Sugarline.Engine.Scenes;
using Sugarline.Game.View;

namespace Sugarline.Scenes.Gameplay;

/// <summary>Builds the hand at the side of the belt with its slots, effects and entry animation.</summary>
public static class HandRig
{
    // Placeholder until the hand lands.
    public static HandView Build(Scene scene, Resources resources, Vector3 position, Quaternion rotation)
    {
        var hand = scene.CreateObject("HandRig");
        hand.Transform.SetPositionAndRotation(position, rotation);
        return hand.AddComponent<HandView>();
    }
}

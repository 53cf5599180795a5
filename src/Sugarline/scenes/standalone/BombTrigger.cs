/*
 * On a primary press, casts a ray from the main camera through the pointer and blows the bomb if
 * the reported hit is this object or belongs to its rigid body.
 */
using Sugarline.Engine.Scenes;

namespace Sugarline.Scenes.Standalone;

/// <summary>Blows the bomb it sits on when the player taps it.</summary>
public sealed class BombTrigger : Behaviour
{
    private const int AllLayers = ~0;

    protected override void OnFrame()
    {
        if (!Input.PrimaryPressedThisFrame || Scene.MainCamera is not { } camera) return;
        var ray = camera.ScreenPointToRay(Input.PointerPosition);
        if (!Game.Physics.Raycast(ray, float.PositiveInfinity, AllLayers, out var hit)) return;
        if (hit.RigidBody?.SceneObject == SceneObject || hit.SceneObject == SceneObject) SceneObject.GetComponent<Bomb>()?.Blow();
    }
}

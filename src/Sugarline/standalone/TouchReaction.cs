using System.Numerics;
using Microsoft.Extensions.Logging;
using Sugarline.Assets;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Scenes;
using Sugarline.Game.View;
using Sugarline.Standalone;

/// <summary>
/// Turns a tap into an action on what lies under the pointer: a wanted sweet fills the level's meter and speeds up
/// the belt, an unwanted one drains the meter, and gold sends every piece of gold around it flying to the counter.
/// </summary>
public sealed class TouchReaction : Behaviour
{
    /// <summary>Every layer: the standalone level picks whatever the ray meets first.</summary>
    internal const int AllLayers = ~0;

    private const float ClickFXSeconds = 1f;
    private const float NuggetSeconds = 3f;

    internal Template? successfullClickFX;
    internal Template? goldNugget;
    internal int goldNuggetsAmount;
    internal int goldNuggetsRandom;
    internal Template? falseClickFX;
    internal float goldenModeCollectRadius;
    private ConveyorBelt? cb;
    private Level? level;

    /// <summary>Takes the scene's values, before the behaviour is first activated.</summary>
    internal void Configure(TouchReactionSettings values)
    {
        successfullClickFX = values.SuccessfullClickFX;
        goldNugget = values.GoldNugget;
        goldNuggetsAmount = values.GoldNuggetsAmount;
        goldNuggetsRandom = values.GoldNuggetsRandom;
        falseClickFX = values.FalseClickFX;
        goldenModeCollectRadius = values.GoldenModeCollectRadius;
    }

    protected override void OnStart()
    {
        cb = Scene.FindObjectOfType<ConveyorBelt>();
        level = Scene.FindObjectOfType<Level>();
        if (cb is null || level is null)
            Log.LogWarning("Scene {Scene} lacks a {Missing}: taps on sweets will not reach it", Scene.Name, cb is null ? "ConveyorBelt" : "Level");
    }

    protected override void OnFrame()
    {
        if (!Input.PrimaryPressedThisFrame) return;
        var camera = Scene.MainCamera;
        if (camera is null) return;
        var ray = camera.ScreenPointToRay(Input.PointerPosition);
        if (!Game.Physics.Raycast(ray, float.PositiveInfinity, AllLayers, out var hit)) return;

        var picked = hit.SceneObject;
        if (picked.Tag == AssetTags.CANDY)
        {
            var position = hit.Transform.Position;
            Scene.Destroy(picked);
            PlayEffect(successfullClickFX, position);
            level?.AddNugget();
            cb?.IncreaseSpeed();
        }
        if (picked.Tag == AssetTags.COOKIE)
        {
            var position = hit.Transform.Position;
            Scene.Destroy(picked);
            PlayEffect(falseClickFX, position);
            level?.AddPenalty();
        }
        if (picked.Tag == AssetTags.GOLDEN)
        {
            var count = 0;
            foreach (var near in Game.Physics.OverlapSphere(hit.Transform.Position, goldenModeCollectRadius, AllLayers))
            {
                if (near.SceneObject.Tag != AssetTags.GOLDEN) continue;
                near.SceneObject.GetComponent<GoldenCoin>()?.FlyToTarget();
                count++;
            }
            Log.LogDebug("total golden obj. destroyed: {Count}", count);
        }
    }

    /// <summary>Drops a handful of nuggets: the base amount give or take the spread, possibly none.</summary>
    internal void GenerateNuggets(Vector3 position)
    {
        var n = goldNuggetsAmount + Random.Range(-goldNuggetsRandom, goldNuggetsRandom);
        while (n > 0 && goldNugget is not null)
        {
            Scene.Destroy(Scene.Instantiate(goldNugget, position, Quaternion.Identity), NuggetSeconds);
            n--;
        }
    }

    private void PlayEffect(Template? effect, Vector3 position)
    {
        if (effect is null) return;
        Scene.Destroy(Scene.Instantiate(effect, position, Quaternion.Identity), ClickFXSeconds);
    }
}

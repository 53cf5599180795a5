/*
 * Runs the gallery scene in a complete game and checks what it exhibits and how it behaves over
 * time. The Gallery helper registers assets and scenes and starts the game; the tests then look at
 * the scene by object name or step its frames. A hook that adds a throwing behaviour shows whether
 * gameplay code reaches the exhibits.
 */
using Sugarline.Assets;
using Sugarline.Assets.Effects;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Scenes;
using Sugarline.Scenes.Gallery;
using EngineGame = Sugarline.Engine.Hosting.GameInstance;

namespace Sugarline.Tests.Game.Assets;

public class GallerySceneTests
{
    [Fact]
    public void The_gallery_shows_every_model_and_effect_by_name()
    {
        using var game = Gallery(AssetHooks.None);
        var scene = game.CurrentScene!;

        Assert.Equal("MainCamera", scene.MainCamera!.SceneObject.Tag);
        var names = scene.RootObjects.Select(o => o.Name).ToHashSet();
        // Superset takes the required names first: extra root objects are fine, missing ones fail.
        Assert.Superset(AssetPaths.Sweets.Concat(AssetPaths.Props).ToHashSet(), names);
        // The wind effect is left out here and looked up with Find below, so it need not be a root
        // object under that name.
        Assert.Superset(AssetPaths.Effects.Where(e => e != AssetPaths.WIND).ToHashSet(), names);
        Assert.NotNull(scene.Find(AssetPaths.WIND));
        Assert.Contains("Hand (gold mode)", names);
        // The hand shows its wanted sweets the way play does: still copies in its three slots.
        var slots = Enumerable.Range(0, 3).Select(i => scene.Find(AssetPaths.HAND)!.Transform.Find($"Slot{i}")!).ToList();
        Assert.All(slots, slot => Assert.Single(slot.Children));
    }

    [Fact]
    public void Exhibits_stay_still_and_bursts_replay()
    {
        var hooked = 0;
        using var game = Gallery(new AssetHooks { OnSweet = root => { hooked++; root.AddComponent<NeedsTheGameplayScope>(); } });
        var scene = game.CurrentScene!;
        var pop = scene.Find(AssetPaths.SUCCESS_BURST)!.GetComponentInChildren<PopAnimation>()!;

        var replayed = false;
        for (var frame = 0; frame < 150; frame++)
        {
            game.Frame(RigTiming.FrameSeconds);
            // The first play of the pop is over within 60 frames, as the pop test shows, so
            // playing after that can be only a replay.
            replayed |= frame > 60 && pop.IsPlaying;
        }

        // Without this check the empty search below could pass merely because the hook had not
        // run.
        Assert.True(hooked > 0);
        Assert.Empty(game.Failures);
        Assert.Empty(scene.FindObjectsOfType<NeedsTheGameplayScope>(includeInactive: true));
        Assert.All(scene.FindObjectsOfType<RigidBody>(includeInactive: true), body => Assert.True(body.IsKinematic));
        Assert.True(replayed, "the success burst did not replay");
    }

    /// <summary>
    /// The scenes need the materials that asset registration returns, and Start needs the scene's
    /// name registered, which fixes the order of these calls. The caller owns the game and disposes
    /// it.
    /// </summary>
    private static EngineGame Gallery(AssetHooks hooks)
    {
        var game = new EngineGame(new GameOptions());
        var materials = GameAssets.Register(game.Resources, hooks);
        GameScenes.Register(game.Scenes, materials);
        game.Start(GalleryScene.NAME);
        return game;
    }

    /// <summary>Stands for a gameplay behaviour that fails outside its scene, as one added by a hook might.</summary>
    private sealed class NeedsTheGameplayScope : Behaviour
    {
        protected internal override void OnActivated() => throw new InvalidOperationException("no gameplay scope here");
    }
}

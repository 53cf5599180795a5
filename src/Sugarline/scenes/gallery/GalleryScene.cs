using System.Numerics;
using Sugarline.Assets;
using Sugarline.Assets.Effects;
using Sugarline.Engine.Hosting;
using Sugarline.Engine.Particles;
using Sugarline.Engine.Physics;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;
using Sugarline.Scenes.UI;

namespace Sugarline.Scenes.Gallery;

/// <summary>
/// Every model and effect of the game side by side on a portrait screen, facing the camera: sweets at the
/// top, gold, egg, hat and the hand (as in play and in gold mode) below them, the belt with its wind, then
/// the effects replaying every two seconds. Exhibits are still: bodies are kinematic and behaviours the game
/// adds through its asset hooks are left off, so the scene needs nothing but the resources.
/// </summary>
public sealed class GalleryScene : SceneDefinition
{
    public const string NAME = "Gallery";

    private const float Column = 1.5f;

    public override string Name => NAME;
    public override bool UsesContainer => false;

    public override void Build(Scene scene)
    {
        var resources = scene.Game.Resources;
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        // Wide enough to leave the top strip for the interface controls.
        camera.Transform.LocalPosition = new Vector3(0f, 0.9f, -12f);
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 72f;
        lens.BackgroundColor = Palette.GallerySky;

        var sweets = AssetPaths.Sweets;
        for (var i = 0; i < sweets.Count; i++)
        {
            var sweet = Exhibit(scene, resources.RequireTemplate(sweets[i]), Cell(i % 4, i < 4 ? 5.4f : 3.9f));
            Sway(sweet, i);
        }

        Sway(Exhibit(scene, resources.RequireTemplate(AssetPaths.GOLD_INGOT), Cell(0, 2.3f)), 8);
        Sway(Exhibit(scene, resources.RequireTemplate(AssetPaths.COIN), Cell(1, 2.3f), EulerAngles.ToQuaternion(-70f, 0f, 0f)), 9);
        Exhibit(scene, resources.RequireTemplate(AssetPaths.EGG), Cell(2, 2.2f), scale: 0.75f);
        Exhibit(scene, resources.RequireTemplate(AssetPaths.HAT), Cell(3, 1.9f), EulerAngles.ToQuaternion(-20f, 0f, 0f), 0.5f);

        var hand = Exhibit(scene, resources.RequireTemplate(AssetPaths.HAND), new Vector3(1.5f, 0.5f, 0f), scale: 0.6f);
        for (var i = 0; i < 3; i++) Exhibit(scene, resources.RequireTemplate(sweets[i * 3 % sweets.Count]), hand.Transform.Find($"Slot{i}")!);
        var goldHand = Exhibit(scene, resources.RequireTemplate(AssetPaths.HAND), new Vector3(-1.5f, 0.5f, 0f), scale: 0.6f);
        goldHand.Name = "Hand (gold mode)";
        goldHand.Transform.Find("GoldSlot")!.SceneObject.SetActive(true);

        // The belt turned across the screen, scaled down, sweets riding to the right; its wind blowing along it.
        var across = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -30f * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var belt = Exhibit(scene, resources.RequireTemplate(AssetPaths.BELT), new Vector3(0f, -1.95f, 0f), across, 0.42f);
        var wind = scene.Instantiate(resources.RequireTemplate(AssetPaths.WIND), belt.Transform);
        wind.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);

        var effects = AssetPaths.Effects.Where(path => path != AssetPaths.WIND).ToList();
        for (var i = 0; i < effects.Count; i++)
        {
            var effect = scene.Instantiate(resources.RequireTemplate(effects[i]), Cell(i % 4, -3.2f - 1.5f * (i / 4)), Quaternion.Identity);
            if (effects[i] == AssetPaths.GOLDEN_RAIN) effect.Transform.LocalScale = new Vector3(0.15f);
            effect.AddComponent<EffectLoop>();
        }

        var exhibits = scene.RootObjects.Where(o => o != camera && o.Name != wind.Name).ToList();
        GalleryInterface.Build(scene, lens, exhibits);
    }

    /// <summary>Columns run from +x, which a camera looking along +z shows on the left, towards -x.</summary>
    private static Vector3 Cell(int column, float y) => new((1.5f - column) * Column, y, 0f);

    private static SceneObject Exhibit(Scene scene, Template template, Vector3 position, Quaternion? rotation = null, float scale = 1f)
    {
        var exhibit = scene.Instantiate(template, position, rotation ?? Quaternion.Identity);
        exhibit.Transform.LocalScale = new Vector3(scale);
        Still(exhibit);
        return exhibit;
    }

    /// <summary>A display copy in a hand slot, as the hand shows it in play: no body, no collider.</summary>
    private static void Exhibit(Scene scene, Template template, Transform slot)
    {
        var copy = scene.Instantiate(template, slot);
        foreach (var component in copy.Components.Where(c => c is RigidBody or Collider).ToList()) copy.RemoveComponent(component);
        Still(copy);
    }

    /// <summary>Keeps only what the engine draws and simulates, and holds every body still.</summary>
    private static void Still(SceneObject exhibit)
    {
        foreach (var obj in exhibit.SelfAndDescendants().ToList())
        {
            foreach (var component in obj.Components.Where(c => c is not (MeshRenderer or Collider or RigidBody or ParticleEmitter or PopAnimation)).ToList())
            {
                obj.RemoveComponent(component);
            }
            if (obj.GetComponent<RigidBody>() is { } body) body.IsKinematic = true;
        }
    }

    private static void Sway(SceneObject exhibit, int index)
    {
        var turntable = exhibit.AddComponent<Turntable>();
        turntable.Phase = index * 0.13f;
    }
}

using System.Numerics;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;

namespace Sugarline.Scenes.Standalone;

/// <summary>
/// The look of a bomb's blast on top of its confetti: a white-hot flash that swells and fades in a moment, a shock
/// ring racing out over the belt to the blast's reach, and a short shake of the camera (none with reduce motion).
/// The push the blast gives the bodies around it is the bomb's own and does not change.
/// </summary>
public sealed class BlastFlash : Behaviour
{
    private const float FlashSeconds = 0.25f;
    private const float RingSeconds = 0.5f;
    private const float ShakeSeconds = 0.35f;
    private const float ShakeAmplitude = 0.16f;

    internal MeshRenderer? flash;
    internal MeshRenderer? ring;

    /// <summary>How far the ring runs: the blast's reach.</summary>
    internal float reach = 2.5f;

    private Material? flashMaterial;
    private Material? ringMaterial;
    private float age;

    protected override void OnStart()
    {
        // Each blast fades its own copies, so two blasts at once do not fade each other.
        flashMaterial = Own(flash, Color.FromHex("#fff4b8"));
        ringMaterial = Own(ring, Color.FromHex("#ffffff"));
        if (Scene.MainCamera is { } camera)
            (camera.SceneObject.GetComponent<CameraShake>() ?? camera.SceneObject.AddComponent<CameraShake>()).Kick(ShakeAmplitude, ShakeSeconds);
        Show();
    }

    protected override void OnFrame()
    {
        age += Time.DeltaTime;
        Show();
    }

    private void Show()
    {
        if (flash is not null && flashMaterial is not null)
        {
            var t = Math.Clamp(age / FlashSeconds, 0f, 1f);
            flash.Visible = t < 1f;
            // A hot core that swells a little and burns out.
            flash.Transform.LocalScale = new Vector3(reach * (0.2f + 0.35f * t));
            flashMaterial.Color = flashMaterial.Color.WithAlpha(0.98f * (1f - t));
        }
        if (ring is not null && ringMaterial is not null)
        {
            var t = Math.Clamp(age / RingSeconds, 0f, 1f);
            ring.Visible = t < 1f;
            var spread = 1f - (1f - t) * (1f - t);
            ring.Transform.LocalScale = new Vector3(reach * (0.15f + 0.85f * spread), 1f, reach * (0.15f + 0.85f * spread));
            ringMaterial.Color = ringMaterial.Color.WithAlpha(0.8f * (1f - t));
        }
    }

    private static Material? Own(MeshRenderer? renderer, Color color)
    {
        if (renderer is null) return null;
        var material = new Material(renderer.SceneObject.Name, color.WithAlpha(0.99f)) { Unlit = true };
        renderer.Material = material;
        return material;
    }

    /// <summary>Adds the flash, the ring and this behaviour to a blast effect's root; the meshes are shared by every blast.</summary>
    public static void AddTo(SceneObject root, Mesh flashMesh, Mesh ringMesh, float reach)
    {
        var flash = root.Scene.CreateObject("Flash", root.Transform).AddComponent<MeshRenderer>();
        flash.Mesh = flashMesh;
        var ring = root.Scene.CreateObject("ShockRing", root.Transform).AddComponent<MeshRenderer>();
        ring.Mesh = ringMesh;
        ring.Transform.LocalPosition = new Vector3(0f, -0.25f, 0f);
        var look = root.AddComponent<BlastFlash>();
        look.flash = flash;
        look.ring = ring;
        look.reach = reach;
    }
}

using Sugarline.Engine.Particles;
using Sugarline.Engine.Rendering;
using Sugarline.Engine.Scenes;

namespace Sugarline.Desktop.Rendering;

/// <summary>What a frame draws: the visible mesh renderers, the contact shadows and the surfaces they fall on, and the running particle emitters, gathered in one walk.</summary>
internal sealed class DrawList
{
    public List<MeshRenderer> Renderers { get; } = [];
    public List<ParticleEmitter> Emitters { get; } = [];
    public List<ContactShadow> Shadows { get; } = [];
    public List<ShadowSurface> ShadowSurfaces { get; } = [];

    public void Clear()
    {
        Renderers.Clear();
        Emitters.Clear();
        Shadows.Clear();
        ShadowSurfaces.Clear();
    }

    /// <summary>Everything active in the scene's hierarchy.</summary>
    public void Collect(Scene scene)
    {
        // An index loop: a foreach over the read-only list would box its enumerator every frame.
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++) Collect(roots[i]);
    }

    /// <summary>
    /// An object and its active descendants, taking the object itself as active whatever its parents are: icons are
    /// built under a switched-off holder so that none of their behaviours come to life.
    /// </summary>
    public void Collect(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer { Visible: true, Mesh: not null } renderer:
                    Renderers.Add(renderer);
                    break;
                case ParticleEmitter { Enabled: true, ParticleCount: > 0 } emitter:
                    Emitters.Add(emitter);
                    break;
                case ContactShadow shadow:
                    Shadows.Add(shadow);
                    break;
                case ShadowSurface surface:
                    ShadowSurfaces.Add(surface);
                    break;
            }
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].SceneObject);
    }
}

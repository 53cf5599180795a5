using System.Numerics;
using Sugarline.Engine.Particles;

namespace Sugarline.Engine.Scenes;

/// <summary>
/// Short effects that a scene plays over and over, a sparkle for every coin that lands. An effect made only of
/// particle emitters (and parts that run no code, such as meshes) is switched off when its time is up and kept
/// for the next play of its template, instead of being destroyed and built again: switched on, its emitters
/// burst exactly as new ones would, with the same draws from the random source. Any other effect is simply built
/// and destroyed. The timing is that of <see cref="Scene.Destroy"/> with a delay: due when the scene looks at its
/// timed destruction, switched off at the end of that frame.
/// </summary>
internal sealed class EffectPool(Scene scene)
{
    private readonly Dictionary<Template, Stack<SceneObject>> kept = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Template, bool> reusable = new(ReferenceEqualityComparer.Instance);
    // Room from the start for the effects of the busiest second (a hundred coins landing make over a hundred
    // sparkles at once): growing in the middle of play would be garbage.
    private const int Room = 256;
    private readonly List<Playing> playing = new(Room);
    private readonly List<Playing> ending = new(Room);

    public void Play(Template template, Vector3 position, Quaternion rotation, float seconds)
    {
        SceneObject effect;
        if (kept.TryGetValue(template, out var spares) && spares.TryPop(out var spare))
        {
            effect = spare;
            // Last among the roots, where a new object would be.
            scene.RemoveRoot(effect);
            scene.AddRoot(effect);
            effect.Transform.SetPositionAndRotation(position, rotation);
            effect.SetActive(true);
        }
        else
        {
            effect = scene.Instantiate(template, position, rotation);
            if (!IsReusable(template, effect))
            {
                scene.Destroy(effect, seconds);
                return;
            }
        }
        var play = new Playing(scene.Game.Time.TimeAsDouble + seconds, effect, template);
        if (seconds > 0f) playing.Add(play);
        else ending.Add(play);
    }

    /// <summary>Effects whose time is up; they go at the end of the frame.</summary>
    public void TakeDue(double now)
    {
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            if (playing[i].Until > now) continue;
            ending.Add(playing[i]);
            playing.RemoveAt(i);
        }
    }

    public void EndDue()
    {
        foreach (var (_, effect, template) in ending)
        {
            // Scene code may have destroyed it meanwhile; then it is simply gone.
            if (effect.IsDestroyed) continue;
            effect.SetActive(false);
            kept[template].Push(effect);
        }
        ending.Clear();
    }

    /// <summary>Looked at once per template, when its first effect is made (a busy frame anyway).</summary>
    private bool IsReusable(Template template, SceneObject effect)
    {
        if (reusable.TryGetValue(template, out var known)) return known;
        var objects = new List<SceneObject>();
        effect.CollectSelfAndDescendants(objects);
        known = objects.All(obj => obj.ComponentList.All(c => c is ParticleEmitter || c is not Behaviour));
        reusable.Add(template, known);
        if (known) kept.Add(template, new Stack<SceneObject>(Room));
        return known;
    }

    private readonly record struct Playing(double Until, SceneObject Effect, Template Template);
}

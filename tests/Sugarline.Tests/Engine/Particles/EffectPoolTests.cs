/*
 * Checks that a finished particle effect is kept and reused by PlayEffect, and that reuse can't be
 * seen in the result. PlayTwice plays the same template at two places, either pooled or through
 * plain Instantiate and Destroy, and returns the second play's particle positions with what became
 * of the first object. The tests compare the two ways, then add a behaviour that rules out reuse.
 */
using System.Numerics;
using Sugarline.Engine.Particles;
using Sugarline.Engine.Scenes;
using Sugarline.Tests.Engine.UI;

namespace Sugarline.Tests.Engine.Particles;

public sealed class EffectPoolTests
{
    private static readonly Vector3 First = new(1f, 2f, 3f);
    private static readonly Vector3 Second = new(-4f, 0f, 2f);

    /// <summary>
    /// The emitter sits on a child, so reuse must reach below the root. The addition runs on the
    /// root, after the child is built.
    /// </summary>
    private static Template Sparkle(Action<SceneObject>? addition = null) => new("Sparkle", root =>
    {
        var child = root.Scene.CreateObject("Glints", root.Transform);
        var emitter = child.AddComponent<ParticleEmitter>();
        emitter.BurstCount = 12;
        emitter.Lifetime = 2f;
        addition?.Invoke(root);
    });

    /// <summary>Two sparkles one after the other, the second when the first is over; the particles of the second.</summary>
    private static (Vector3[] Particles, bool FirstDestroyed, bool SameObject) PlayTwice(bool pooled, Template template)
    {
        // Both ways start from the same seed; without it their particle positions could not be
        // compared for equality.
        using var world = TestWorld.Start(_ => { }, seed: 5);
        var scene = world.Scene;
        void Play(Vector3 at)
        {
            if (pooled) scene.PlayEffect(template, at, Quaternion.Identity, 0.5f);
            else scene.Destroy(scene.Instantiate(template, at, Quaternion.Identity), 0.5f);
        }

        Play(First);
        // The effect just played is expected to be the last root, also when a kept object is
        // played again.
        var firstPlay = scene.RootObjects[^1];
        // Goes past the 0.5 seconds each play is given. The object is then inactive in either
        // case, and only IsDestroyed tells kept from destroyed.
        world.Seconds(0.6f);
        Assert.False(firstPlay.ActiveInHierarchy);
        var firstDestroyed = firstPlay.IsDestroyed;
        Play(Second);
        var secondPlay = scene.RootObjects[^1];
        world.Frames(10);
        var emitter = secondPlay.GetComponentInChildren<ParticleEmitter>()!;
        Assert.Empty(world.Game.Failures);
        Assert.Same(secondPlay, scene.RootObjects[^1]);
        return (emitter.Particles.ToArray().Select(p => p.Position).ToArray(), firstDestroyed, ReferenceEquals(firstPlay, secondPlay));
    }

    [Fact]
    public void An_effect_of_emitters_is_kept_when_its_time_is_up_and_plays_again_exactly_as_a_new_one()
    {
        var template = Sparkle();
        var (pooled, firstDestroyed, sameObject) = PlayTwice(pooled: true, template);
        var (built, _, _) = PlayTwice(pooled: false, template);

        Assert.False(firstDestroyed);
        Assert.True(sameObject);
        Assert.Equal(12, pooled.Length);
        Assert.Equal(built, pooled);
        // The two places lie about 5.5 apart, so a particle left over from the first play, or
        // emitted there, would fall outside 1.5.
        Assert.All(pooled, p => Assert.InRange(Vector3.Distance(p, Second), 0f, 1.5f));
    }

    [Fact]
    public void An_effect_with_behaviours_of_its_own_is_destroyed_when_its_time_is_up()
    {
        var (_, firstDestroyed, sameObject) = PlayTwice(pooled: true, Sparkle(root => root.AddComponent<Spinner>()));

        Assert.True(firstDestroyed);
        Assert.False(sameObject);
    }

    private sealed class Spinner : Behaviour
    {
        protected internal override void OnFrame() => Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1f);
    }
}

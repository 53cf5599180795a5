using System.Numerics;
using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.Tweening;

/// <summary>
/// A tween that adds a moving offset to a transform value and takes exactly that offset away again, so shakes and
/// punches end where the value was (plus whatever else moved it meanwhile) even when several overlap. With the
/// runner's reduced motion they keep their timing but move nothing.
/// </summary>
internal abstract class OffsetTween(TweenRunner runner, Transform transform, TransformProperty property, float duration)
    : Tween(runner, duration, transform)
{
    private Vector3 applied;

    protected Transform Transform => transform;

    protected override bool IsTargetLost => transform.SceneObject.IsDestroyed;

    protected override void Apply(float progress)
    {
        var offset = progress >= 1f || Runner.ReduceMotion ? Vector3.Zero : OffsetAt(progress);
        var current = VectorAxis.Read(transform, property);
        VectorAxis.Write(transform, property, current - applied + offset);
        applied = offset;
    }

    /// <summary>The offset at a progress strictly between 0 and 1.</summary>
    protected abstract Vector3 OffsetAt(float progress);
}

/*
 * Reads the start through the getter when the tween begins, then hands each interpolated value to
 * the setter.
 */
using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.Tweening;

/// <summary>Tweens any float through a getter and a setter.</summary>
internal sealed class FloatTween(TweenRunner runner, Func<float> getter, Action<float> setter, float end, float duration, Component? target)
    : Tween(runner, duration, target)
{
    private float start;

    /// <summary>
    /// A null target never counts as lost.
    /// </summary>
    protected override bool IsTargetLost => target is { IsDestroyed: true };

    protected override void Begin() => start = getter();

    /// <summary>
    /// Full progress passes the exact end, free of rounding.
    /// </summary>
    protected override void Apply(float progress) => setter(progress >= 1f ? end : start + (end - start) * Eased(progress));
}

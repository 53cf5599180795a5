using System.Numerics;
using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.Tweening;

/// <summary>Moves or scales a transform to an end value, whole or along one coordinate (the others stay free).</summary>
internal sealed class TransformTween : Tween
{
    private Transform transform;
    private TransformProperty property;
    private int axis;
    private Vector3 end;
    private Vector3 start;

    public TransformTween(TweenRunner runner, Transform transform, TransformProperty property, int axis, Vector3 end, float duration)
        : base(runner, duration, transform)
    {
        this.transform = transform;
        this.property = property;
        this.axis = axis;
        this.end = end;
    }

    protected override bool IsTargetLost => transform.SceneObject.IsDestroyed;

    /// <summary>Sets a finished pooled tween up for another transform, as the constructor would.</summary>
    internal void Reset(Transform newTransform, TransformProperty newProperty, int newAxis, Vector3 newEnd, float duration)
    {
        Reuse(duration, newTransform);
        transform = newTransform;
        property = newProperty;
        axis = newAxis;
        end = newEnd;
        start = default;
    }

    protected override void Begin() => start = VectorAxis.Read(transform, property);

    protected override void Apply(float progress)
    {
        // The last step lands on the end value exactly, not on a rounding of it.
        var t = Eased(progress);
        if (axis == VectorAxis.All)
        {
            VectorAxis.Write(transform, property, progress >= 1f ? end : start + (end - start) * t);
            return;
        }
        var from = VectorAxis.Get(start, axis);
        var to = VectorAxis.Get(end, axis);
        var value = progress >= 1f ? to : from + (to - from) * t;
        VectorAxis.Write(transform, property, VectorAxis.With(VectorAxis.Read(transform, property), axis, value));
    }
}

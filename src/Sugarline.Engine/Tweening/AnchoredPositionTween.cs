/*
 * Interpolates from the position read in Begin to the end and writes only the chosen axis: 0 is x,
 * 1 is y, any other value both.
 */
using System.Numerics;
using Sugarline.Engine.UI;

namespace Sugarline.Engine.Tweening;

/// <summary>Moves an interface rectangle's anchored position, whole or along x or y only.</summary>
internal sealed class AnchoredPositionTween(TweenRunner runner, UiRect rect, int axis, Vector2 end, float duration)
    : Tween(runner, duration, rect)
{
    private Vector2 start;

    protected override bool IsTargetLost => rect.IsDestroyed;

    protected override void Begin() => start = rect.AnchoredPosition;

    protected override void Apply(float progress)
    {
        var t = Eased(progress);
        var value = progress >= 1f ? end : start + (end - start) * t;
        // The current position is read again here, so a change made to the other axis meanwhile is
        // kept.
        rect.AnchoredPosition = axis switch
        {
            0 => rect.AnchoredPosition with { X = value.X },
            1 => rect.AnchoredPosition with { Y = value.Y },
            _ => value,
        };
    }
}

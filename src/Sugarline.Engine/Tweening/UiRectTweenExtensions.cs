/*
 * Starts slides of a rectangle's anchored position: each call builds an AnchoredPositionTween and
 * adds it to the runner of the rectangle's game, which advances it frame by frame.
 */
using System.Numerics;
using Sugarline.Engine.UI;

namespace Sugarline.Engine.Tweening;

/// <summary>Tweens of an interface rectangle's anchored position (slides of windows and panels).</summary>
public static class UiRectTweenExtensions
{
    /// <summary>
    /// Passes -1, the value of VectorAxis.All, with both end coordinates filled in.
    /// </summary>
    public static Tween MoveAnchored(this UiRect rect, Vector2 to, float duration) => Play(rect, -1, to, duration);

    public static Tween MoveAnchoredX(this UiRect rect, float to, float duration) => Play(rect, 0, new Vector2(to, 0f), duration);

    public static Tween MoveAnchoredY(this UiRect rect, float to, float duration) => Play(rect, 1, new Vector2(0f, to), duration);

    private static Tween Play(UiRect rect, int axis, Vector2 to, float duration)
    {
        var runner = rect.Game.Tweens;
        return runner.Add(new AnchoredPositionTween(runner, rect, axis, to, duration));
    }
}

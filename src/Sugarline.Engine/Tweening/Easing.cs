/*
 * Maps clamped linear progress to a curve value without keeping state; an unlisted ease falls back
 * to OutQuad.
 */
namespace Sugarline.Engine.Tweening;

/// <summary>The easing curves: progress 0 to 1 in, eased progress out (0 at 0, 1 at 1).</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InQuad:
                return t * t;
            case Ease.InOutQuad:
                // Both halves give 0.5 at t = 0.5, so the curve has no jump there.
                return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.OutCubic:
            {
                var u = 1f - t;
                return 1f - u * u * u;
            }
            case Ease.OutBack:
            {
                var u = t - 1f;
                // At t = 0.5, u is -0.5 and the result about 1.088, past the end before it settles
                // back to 1.
                return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
            }
            case Ease.Default:
            case Ease.OutQuad:
            default:
                return 1f - (1f - t) * (1f - t);
        }
    }
}

using System.Numerics;
using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.Tweening;

/// <summary>
/// Knocks a value towards the punch vector and lets it spring back: <c>vibrato</c> swings over the duration, dying
/// away. Elasticity 1 swings as far past the start as towards the punch; 0 never goes past the start.
/// </summary>
internal sealed class PunchTween(TweenRunner runner, Transform transform, TransformProperty property, Vector3 punch,
    float duration, int vibrato, float elasticity)
    : OffsetTween(runner, transform, property, duration)
{
    protected override Vector3 OffsetAt(float progress)
    {
        var halfSwings = Math.Max(1, 2 * vibrato);
        var wave = MathF.Sin(MathF.PI * halfSwings * progress);
        if (wave < 0f) wave *= Math.Clamp(elasticity, 0f, 1f);
        return punch * (wave * (1f - progress));
    }
}

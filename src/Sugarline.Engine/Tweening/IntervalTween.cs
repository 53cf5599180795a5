namespace Sugarline.Engine.Tweening;

/// <summary>A tween that only lets time pass (delays, sequence callbacks).</summary>
internal sealed class IntervalTween(TweenRunner runner, float seconds) : Tween(runner, seconds, null)
{
    internal void Reset(float duration) => Reuse(duration, null);

    protected override void Apply(float progress)
    {
    }
}

namespace Sugarline.Engine.Tweening;

/// <summary>Placeholder until tweens land: plays every running tween once per frame.</summary>
public sealed class TweenRunner
{
    internal void Update(float dt) { }

    internal void Clear() { }
}

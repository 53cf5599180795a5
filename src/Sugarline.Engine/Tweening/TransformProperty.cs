namespace Sugarline.Engine.Tweening;

/// <summary>The transform value a tween drives.</summary>
internal enum TransformProperty
{
    Position,
    LocalPosition,
    LocalScale,
}

namespace Sugarline.Engine.Tweening;

/// <summary>Shapes of a tween's progress over its duration.</summary>
public enum Ease
{
    /// <summary>The tweens' default when none is set: <see cref="OutQuad"/>, quick at first and settling gently.</summary>
    Default,
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    OutCubic,

    /// <summary>Overshoots the end a little and comes back.</summary>
    OutBack,
}

namespace Sugarline.Engine.Tweening;

/// <summary>What a <see cref="TweenAnimation"/> animates.</summary>
public enum TweenAnimationType
{
    /// <summary>The world position.</summary>
    Move,

    /// <summary>The position relative to the parent.</summary>
    LocalMove,

    /// <summary>The anchored position (x, y) of the object's interface rectangle.</summary>
    AnchoredMove,

    /// <summary>The local scale.</summary>
    Scale,
}

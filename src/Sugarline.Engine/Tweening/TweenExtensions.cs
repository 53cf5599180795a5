namespace Sugarline.Engine.Tweening;

/// <summary>Fluent settings for tweens and sequences; each returns the same tween.</summary>
public static class TweenExtensions
{
    /// <summary>Sets the easing curve (a sequence's timeline is always linear; ease its parts instead).</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ApplyEase(ease);
        return tween;
    }

    /// <summary>Waits this many seconds before beginning. Set it before the tween begins or joins a sequence.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.ApplyDelay(seconds);
        return tween;
    }

    /// <summary>Sets the one callback run when the tween completes (replacing an earlier one).</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.ApplyOnComplete(callback);
        return tween;
    }
}

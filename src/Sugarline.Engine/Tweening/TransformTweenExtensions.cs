using System.Numerics;
using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.Tweening;

/// <summary>
/// Tweens of a transform, played at once by its game's runner: <c>transform.MoveLocalY(1f, 0.3f).SetEase(Ease.InQuad)</c>.
/// Moves start from the value the transform has when the tween begins; shakes and punches end where they began.
/// </summary>
public static class TransformTweenExtensions
{
    /// <summary>Moves the world position.</summary>
    public static Tween Move(this Transform transform, Vector3 to, float duration) =>
        Play(transform, new TransformTween(Runner(transform), transform, TransformProperty.Position, VectorAxis.All, to, duration));

    public static Tween MoveX(this Transform transform, float to, float duration) => MoveAxis(transform, TransformProperty.Position, 0, to, duration);
    public static Tween MoveY(this Transform transform, float to, float duration) => MoveAxis(transform, TransformProperty.Position, 1, to, duration);
    public static Tween MoveZ(this Transform transform, float to, float duration) => MoveAxis(transform, TransformProperty.Position, 2, to, duration);

    /// <summary>Moves the position relative to the parent.</summary>
    public static Tween MoveLocal(this Transform transform, Vector3 to, float duration) =>
        Play(transform, new TransformTween(Runner(transform), transform, TransformProperty.LocalPosition, VectorAxis.All, to, duration));

    public static Tween MoveLocalX(this Transform transform, float to, float duration) => MoveAxis(transform, TransformProperty.LocalPosition, 0, to, duration);
    public static Tween MoveLocalY(this Transform transform, float to, float duration) => MoveAxis(transform, TransformProperty.LocalPosition, 1, to, duration);
    public static Tween MoveLocalZ(this Transform transform, float to, float duration) => MoveAxis(transform, TransformProperty.LocalPosition, 2, to, duration);

    public static Tween ScaleTo(this Transform transform, Vector3 to, float duration) =>
        Play(transform, new TransformTween(Runner(transform), transform, TransformProperty.LocalScale, VectorAxis.All, to, duration));

    public static Tween ScaleTo(this Transform transform, float to, float duration) => transform.ScaleTo(new Vector3(to), duration);

    /// <summary>Shakes the local scale: <paramref name="vibrato"/> jolts over the duration, up to <paramref name="strength"/> per axis.</summary>
    public static Tween ShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Play(transform, new ShakeTween(Runner(transform), transform, TransformProperty.LocalScale, duration, strength, vibrato, randomness, fadeOut));

    /// <summary>Punches the local position by <paramref name="punch"/> and springs back in <paramref name="vibrato"/> swings.</summary>
    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Play(transform, new PunchTween(Runner(transform), transform, TransformProperty.LocalPosition, punch, duration, vibrato, elasticity));

    /// <summary>Kills the tweens the runner plays on this transform (not parts inside sequences); returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Runner(transform).Kill(transform, complete);

    private static Tween MoveAxis(Transform transform, TransformProperty property, int axis, float to, float duration) =>
        Play(transform, new TransformTween(Runner(transform), transform, property, axis, VectorAxis.With(Vector3.Zero, axis, to), duration));

    private static TweenRunner Runner(Transform transform) => transform.SceneObject.Scene.Game.Tweens;

    private static Tween Play(Transform transform, Tween tween) => Runner(transform).Add(tween);
}

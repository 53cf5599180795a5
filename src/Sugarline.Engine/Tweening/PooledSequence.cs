using System.Numerics;
using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.Tweening;

/// <summary>
/// A handle to a sequence that the runner reuses once it has finished (see <see cref="TweenRunner.PooledSequence"/>).
/// The sequence and its parts are never handed out, so nobody can watch them being reused; a handle kept after the
/// sequence finished reports it inactive and its <see cref="Kill"/> does nothing, whoever plays the object now.
/// Parts play as in a <see cref="Sequence"/>: each append starts after everything so far.
/// </summary>
public readonly struct PooledSequence
{
    private readonly Sequence? sequence;
    private readonly int version;

    internal PooledSequence(Sequence sequence)
    {
        this.sequence = sequence;
        version = sequence.Version;
    }

    /// <summary>The object behind the handle, whoever plays it now (for the engine's own checks).</summary>
    internal Sequence? Target => sequence;

    /// <summary>Still playing its own timeline (not finished, not killed, not reused).</summary>
    public bool IsActive => Current is { IsActive: true };

    /// <summary>Stops the sequence; with <paramref name="complete"/> it first jumps to its end, completions included.</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive) Current!.Kill(complete);
    }

    /// <summary>Moves the transform's world position to <paramref name="to"/>, calling <paramref name="onComplete"/> on arrival.</summary>
    public PooledSequence AppendMove(Transform transform, Vector3 to, float duration, Ease ease = Ease.Default, Action? onComplete = null) =>
        AppendTransform(transform, TransformProperty.Position, VectorAxis.All, to, duration, ease, onComplete);

    /// <summary>Moves the transform's local y to <paramref name="to"/>, the other coordinates staying free.</summary>
    public PooledSequence AppendMoveLocalY(Transform transform, float to, float duration, Ease ease = Ease.Default, Action? onComplete = null) =>
        AppendTransform(transform, TransformProperty.LocalPosition, 1, new Vector3(0f, to, 0f), duration, ease, onComplete);

    public PooledSequence AppendCallback(Action callback)
    {
        var building = Building();
        building.Append(building.Runner.RentInterval(0f).OnComplete(callback));
        return this;
    }

    private Sequence? Current => sequence is not null && sequence.Version == version ? sequence : null;

    private PooledSequence AppendTransform(Transform transform, TransformProperty property, int axis, Vector3 end, float duration,
        Ease ease, Action? onComplete)
    {
        var building = Building();
        if (transform.SceneObject.Scene.Game.Tweens != building.Runner)
        {
            throw new InvalidOperationException("A sequence's parts must belong to the same game.");
        }
        var part = building.Runner.RentTransformTween(transform, property, axis, end, duration);
        building.Append(part.SetEase(ease).OnComplete(onComplete));
        return this;
    }

    private Sequence Building() =>
        Current ?? throw new InvalidOperationException(sequence is null
            ? "The sequence handle is empty: get one from the game's tweens."
            : "The sequence has already finished.");
}

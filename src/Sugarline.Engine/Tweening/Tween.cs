namespace Sugarline.Engine.Tweening;

/// <summary>
/// An animation of a value over time, played by the game's <see cref="TweenRunner"/> from the frame it is made
/// (or inside a <see cref="Sequence"/> once appended). Start values are read when the tween actually begins,
/// after its delay, so a tween that follows another starts from where the first one left off. The completion
/// callback runs exactly once, when the tween reaches its end; a tween that is killed, or whose target object
/// is destroyed, stops where it is without calling it.
/// </summary>
public abstract class Tween
{
    private Action? onComplete;
    private float elapsed;
    private bool paused;

    protected Tween(TweenRunner runner, float duration, object? target)
    {
        Runner = runner;
        Duration = float.IsNaN(duration) ? 0f : Math.Max(0f, duration);
        Target = target;
    }

    public TweenRunner Runner { get; }

    /// <summary>What the tween animates (a transform, an interface rectangle, a component), or null.</summary>
    public object? Target { get; private protected set; }

    /// <summary>Seconds from the start (after the delay) to the end.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds of waiting before the tween begins.</summary>
    public float Delay { get; private set; }

    public float TotalDuration => Delay + Duration;

    public Ease Ease { get; private set; } = Ease.Default;

    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }

    /// <summary>Neither complete nor killed.</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => IsActive && !paused && (Parent is null || Parent.IsPlaying);

    /// <summary>The tween has read its start values.</summary>
    public bool HasBegun { get; private set; }

    internal Sequence? Parent { get; set; }

    /// <summary>
    /// Made by the runner for a <see cref="PooledSequence"/>: nobody outside the engine holds it, so once it has
    /// finished the runner may play it again for someone else.
    /// </summary>
    internal bool IsPooled { get; set; }

    /// <summary>Counts the plays of a pooled tween; a handle from an earlier play no longer matches it.</summary>
    internal int Version { get; private set; }

    /// <summary>Resumes a paused tween; a new tween already plays.</summary>
    public void Play() => paused = false;

    public void Pause() => paused = true;

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its end and calls its completion;
    /// without, it stays where it is and calls nothing. Killing a part of a sequence kills the sequence.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            elapsed = TotalDuration;
            Goto(elapsed, force: true);
            if (!IsActive) return;
        }
        IsKilled = true;
    }

    internal void ApplyEase(Ease ease) => Ease = ease;

    internal void ApplyDelay(float seconds)
    {
        if (HasBegun || Parent is not null) throw new InvalidOperationException("Set a tween's delay before it begins and before it joins a sequence.");
        Delay = float.IsNaN(seconds) ? 0f : Math.Max(0f, seconds);
    }

    internal void ApplyOnComplete(Action? callback) => onComplete = callback;

    /// <summary>Called by the runner for tweens it owns.</summary>
    internal void Advance(float deltaSeconds)
    {
        if (!IsPlaying) return;
        elapsed += deltaSeconds;
        Goto(elapsed, force: false);
    }

    /// <summary>Moves the tween to a time since its creation (delay included). Time only goes forward.</summary>
    internal void Goto(float time, bool force = false)
    {
        if (!IsActive) return;
        if (IsTargetLost)
        {
            IsKilled = true;
            return;
        }
        if (time < Delay && !force) return;
        if (!HasBegun)
        {
            HasBegun = true;
            Begin();
        }
        var local = Math.Max(0f, time - Delay);
        Step(local);
        if (!IsActive) return;
        if (local >= Duration || force) Complete();
    }

    internal void KillSilently() => IsKilled = true;

    /// <summary>Makes a finished pooled tween new again, as if just created with this duration and target.</summary>
    private protected void Reuse(float duration, object? target)
    {
        Version++;
        onComplete = null;
        elapsed = 0f;
        paused = false;
        Duration = float.IsNaN(duration) ? 0f : Math.Max(0f, duration);
        Target = target;
        Delay = 0f;
        Ease = Ease.Default;
        IsComplete = false;
        IsKilled = false;
        HasBegun = false;
        Parent = null;
    }

    /// <summary>Reads the start values.</summary>
    protected virtual void Begin() { }

    /// <summary>Applies the state at <paramref name="localTime"/> seconds after the start.</summary>
    protected virtual void Step(float localTime) =>
        Apply(Duration <= 0f ? 1f : Math.Clamp(localTime / Duration, 0f, 1f));

    /// <summary>Applies linear progress from 0 to 1 (use <see cref="Eased"/> for the tween's ease).</summary>
    protected abstract void Apply(float progress);

    protected float Eased(float progress) => Easing.Evaluate(Ease, progress);

    /// <summary>True once the target's object is gone; the tween then stops silently.</summary>
    protected virtual bool IsTargetLost => false;

    private void Complete()
    {
        IsComplete = true;
        var callback = onComplete;
        onComplete = null;
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Runner.ReportFailure(this, e);
        }
    }
}

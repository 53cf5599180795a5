using System.Numerics;
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Timing;

namespace Sugarline.Engine.Tweening;

/// <summary>
/// Plays the game's tweens once per frame with the frame's scaled time. New tweens play from the frame they are
/// made in. A running frame allocates nothing: finished tweens are dropped by compacting the list in place.
/// Everything is killed when a scene unloads. Tweens handed out as objects are never reused, since their holders
/// may still look at them; only the sequences of <see cref="PooledSequence"/>, which nobody outside holds, are
/// taken back once finished and played again.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> tweens = [];
    private readonly ILogger log;
    private readonly Action<Exception> reportFailure;
    private readonly Stack<Sequence> freeSequences = new();
    private readonly Stack<TransformTween> freeTransformTweens = new();
    private readonly Stack<IntervalTween> freeIntervals = new();

    public TweenRunner(ILogger log, Action<Exception> reportFailure, RandomSource random)
    {
        this.log = log;
        this.reportFailure = reportFailure;
        Random = random;
    }

    /// <summary>The game's random source, which shakes draw from so that a seed repeats them.</summary>
    public RandomSource Random { get; }

    /// <summary>For players who asked for less motion: shakes and punches keep their timing but move nothing.</summary>
    public bool ReduceMotion { get; set; }

    /// <summary>Tweens and sequences played directly by the runner that are still running.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var tween in tweens)
            {
                if (tween.IsActive && tween.Parent is null) count++;
            }
            return count;
        }
    }

    /// <summary>An empty sequence, playing; append its parts in the same frame.</summary>
    public Sequence Sequence() => Add(new Sequence(this));

    /// <summary>
    /// An empty sequence, playing, known only through the returned handle: build it in the same frame with the
    /// handle's Append methods. Once it has finished the runner reuses it and its parts, so a game that starts
    /// many short-lived sequences (a burst of things flying off) does not make garbage for each.
    /// </summary>
    public PooledSequence PooledSequence()
    {
        Sequence sequence;
        if (freeSequences.Count > 0)
        {
            sequence = freeSequences.Pop();
            sequence.Reset();
        }
        else
        {
            sequence = new Sequence(this) { IsPooled = true };
        }
        return new PooledSequence(Add(sequence));
    }

    /// <summary>A tween that only waits: completes after <paramref name="seconds"/> and then calls <paramref name="then"/>.</summary>
    public Tween Delay(float seconds, Action? then = null) => Add(new IntervalTween(this, seconds)).OnComplete(then);

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var killed = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsActive || !ReferenceEquals(tween.Target, target)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Kills every tween silently.</summary>
    public void Clear()
    {
        foreach (var tween in tweens) tween.KillSilently();
        tweens.Clear();
    }

    internal T Add<T>(T tween) where T : Tween
    {
        tweens.Add(tween);
        return tween;
    }

    internal TransformTween RentTransformTween(Transform transform, TransformProperty property, int axis, Vector3 end, float duration)
    {
        if (freeTransformTweens.Count == 0)
        {
            return new TransformTween(this, transform, property, axis, end, duration) { IsPooled = true };
        }
        var tween = freeTransformTweens.Pop();
        tween.Reset(transform, property, axis, end, duration);
        return tween;
    }

    internal IntervalTween RentInterval(float seconds)
    {
        if (freeIntervals.Count == 0) return new IntervalTween(this, seconds) { IsPooled = true };
        var tween = freeIntervals.Pop();
        tween.Reset(seconds);
        return tween;
    }

    internal void Update(float deltaSeconds)
    {
        // Tweens started by callbacks during this walk begin with the next frame.
        var count = tweens.Count;
        for (var i = 0; i < count && i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsActive || tween.Parent is not null) continue;
            try
            {
                tween.Advance(deltaSeconds);
            }
            catch (Exception e)
            {
                tween.KillSilently();
                ReportFailure(tween, e);
            }
        }
        Compact();
    }

    internal void ReportFailure(Tween tween, Exception e)
    {
        log.LogError(e, "Tween on {Target} failed: {Message}", Describe(tween.Target), e.Message);
        reportFailure(e);
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < tweens.Count; read++)
        {
            var tween = tweens[read];
            if (tween.Parent is not null) continue;
            if (!tween.IsActive)
            {
                // Only now, after every callback of this frame has run, can nothing reach a finished pooled sequence.
                if (tween is Sequence { IsPooled: true } sequence) Release(sequence);
                continue;
            }
            tweens[write++] = tween;
        }
        if (write < tweens.Count) tweens.RemoveRange(write, tweens.Count - write);
    }

    private void Release(Sequence sequence)
    {
        for (var i = 0; i < sequence.PartCount; i++)
        {
            var part = sequence.PartAt(i);
            // A callback left behind would keep its destroyed owner alive until the part is next played.
            part.ApplyOnComplete(null);
            switch (part)
            {
                case TransformTween move:
                    freeTransformTweens.Push(move);
                    break;
                case IntervalTween interval:
                    freeIntervals.Push(interval);
                    break;
            }
        }
        sequence.Reset();
        freeSequences.Push(sequence);
    }

    private static string Describe(object? target) => target switch
    {
        null => "(no target)",
        Transform t => t.SceneObject.Name,
        Component c => c.ToString(),
        _ => target.ToString() ?? target.GetType().Name,
    };
}

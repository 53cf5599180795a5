using Microsoft.Extensions.Logging;
using Sugarline.Engine.Scenes;
using Sugarline.Engine.Timing;

namespace Sugarline.Engine.Tweening;

/// <summary>
/// Plays the game's tweens once per frame with the frame's scaled time. New tweens play from the frame they are
/// made in. A running frame allocates nothing: finished tweens are dropped by compacting the list in place.
/// Everything is killed when a scene unloads.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> tweens = [];
    private readonly ILogger log;
    private readonly Action<Exception> reportFailure;

    public TweenRunner(ILogger log, Action<Exception> reportFailure, RandomSource random)
    {
        this.log = log;
        this.reportFailure = reportFailure;
        Random = random;
    }

    /// <summary>The game's random source, which shakes draw from so that a seed repeats them.</summary>
    public RandomSource Random { get; }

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

    /// <summary>Tweens a value through a getter and a setter; <paramref name="target"/> (when given) stops it once destroyed.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float to, float duration, Component? target = null) =>
        Add(new FloatTween(this, getter, setter, to, duration, target));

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
            if (!tween.IsActive || tween.Parent is not null) continue;
            tweens[write++] = tween;
        }
        if (write < tweens.Count) tweens.RemoveRange(write, tweens.Count - write);
    }

    private static string Describe(object? target) => target switch
    {
        null => "(no target)",
        Transform t => t.SceneObject.Name,
        Component c => c.ToString(),
        _ => target.ToString() ?? target.GetType().Name,
    };
}

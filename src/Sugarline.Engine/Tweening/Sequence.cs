namespace Sugarline.Engine.Tweening;

/// <summary>
/// Tweens placed on one timeline: <see cref="Append"/> puts a tween after everything so far, <see cref="Join"/>
/// runs it alongside the last appended one, intervals and callbacks take their place in between. Parts are played
/// in the order they were added, so at a boundary the earlier part finishes before the later one reads its start.
/// The timeline itself is linear. If any part's target is destroyed, or a part is killed, the whole sequence stops
/// silently. Build it in the frame you create it: it plays from that frame.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Tween> parts = [];
    private readonly List<float> starts = [];
    private float lastStart;

    internal Sequence(TweenRunner runner) : base(runner, 0f, null)
    {
    }

    public int PartCount => parts.Count;

    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Starts the tween together with the last appended or joined part.</summary>
    public Sequence Join(Tween tween)
    {
        var start = lastStart;
        Insert(start, tween);
        lastStart = start;
        return this;
    }

    /// <summary>Places a tween at a time on the timeline.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        Adopt(tween);
        var start = Math.Max(0f, time);
        parts.Add(tween);
        starts.Add(start);
        lastStart = start;
        Duration = Math.Max(Duration, start + tween.TotalDuration);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        lastStart = Duration;
        Duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => Append(new IntervalTween(Runner, 0f).OnComplete(callback));

    internal Tween PartAt(int index) => parts[index];

    /// <summary>Empties a finished pooled sequence for its next play; the runner takes its parts back first.</summary>
    internal void Reset()
    {
        Reuse(0f, null);
        parts.Clear();
        starts.Clear();
        lastStart = 0f;
    }

    protected override void Step(float localTime)
    {
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (localTime >= starts[i]) part.Goto(localTime - starts[i]);
            if (part.IsKilled)
            {
                KillParts();
                return;
            }
        }
    }

    protected override void Apply(float progress)
    {
    }

    private void Adopt(Tween tween)
    {
        if (ReferenceEquals(tween, this)) throw new InvalidOperationException("A sequence cannot contain itself.");
        if (tween.Runner != Runner) throw new InvalidOperationException("A sequence's parts must belong to the same game.");
        if (tween.Parent is not null) throw new InvalidOperationException("The tween is already part of a sequence.");
        if (tween.HasBegun || !tween.IsActive) throw new InvalidOperationException("Only a tween that has not begun can join a sequence.");
        if (IsComplete || IsKilled) throw new InvalidOperationException("The sequence has already finished.");
        tween.Parent = this;
    }

    private void KillParts()
    {
        KillSilently();
        foreach (var part in parts) part.KillSilently();
    }
}

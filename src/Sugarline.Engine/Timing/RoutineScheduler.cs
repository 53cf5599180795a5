using System.Collections;
using Microsoft.Extensions.Logging;
using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.Timing;

/// <summary>Resumes timed routines at their points of the frame.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> routines = [];
    private readonly ILogger log;

    internal RoutineScheduler(ILogger log)
    {
        this.log = log;
    }

    public int Count => routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            log.LogWarning("Routine not started: '{Object}' is inactive", owner.IsDestroyed ? "(destroyed)" : owner.SceneObject.Name);
            routine.Stop();
            return routine;
        }
        // A routine started now must not also be resumed by the phase that is running.
        routine.Wake = RoutineWake.NextFrame;
        if (Step(routine)) routines.Add(routine);
        return routine;
    }

    internal void StopAllOf(Behaviour owner)
    {
        foreach (var routine in routines)
        {
            if (routine.Owner == owner) routine.Stop();
        }
    }

    internal void ResumeFrame(double now) => Resume(RoutineWake.NextFrame, now);

    internal void ResumeFixedStep() => Resume(RoutineWake.FixedStep, 0);

    internal void ResumeEndOfFrame() => Resume(RoutineWake.EndOfFrame, 0);

    private void Resume(RoutineWake phase, double now)
    {
        // Routines started while resuming wait for the next turn; only the ones present now are looked at.
        var count = routines.Count;
        var ended = false;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (routine.IsRunning && IsDue(routine, phase, now)) Step(routine);
            ended |= !routine.IsRunning;
        }
        if (ended) routines.RemoveAll(static r => !r.IsRunning);
    }

    private static bool IsDue(Routine routine, RoutineWake phase, double now)
    {
        if (phase != RoutineWake.NextFrame) return routine.Wake == phase;
        return routine.Wake switch
        {
            // A routine that yielded earlier in this frame (in its start, frame or fixed step) waits for the next one.
            RoutineWake.NextFrame => routine.Owner.Game.Time.FrameCount > routine.YieldFrame,
            RoutineWake.Seconds => now >= routine.WakeAt - 1e-9,
            RoutineWake.OtherRoutine => routine.AwaitedRoutine is null || !routine.AwaitedRoutine.IsRunning,
            _ => false,
        };
    }

    private bool Step(Routine routine)
    {
        if (routine.Owner.IsDestroyed)
        {
            routine.Stop();
            return false;
        }
        try
        {
            return routine.Advance();
        }
        catch (Exception e)
        {
            routine.Stop();
            var name = routine.Owner.IsDestroyed ? "(destroyed)" : routine.Owner.SceneObject.Name;
            log.LogError(e, "Routine of {Behaviour} on '{Object}' failed: {Message}", routine.Owner.GetType().Name, name, e.Message);
            routine.Owner.Game.ReportFailure(e);
            return false;
        }
    }

    internal void Clear() => routines.Clear();
}

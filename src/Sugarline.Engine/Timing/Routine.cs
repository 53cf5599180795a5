using System.Collections;
using Sugarline.Engine.Scenes;

namespace Sugarline.Engine.Timing;

/// <summary>
/// A timed routine: an iterator that yields null (next frame), <see cref="WaitForSeconds"/>,
/// <see cref="WaitForEndOfFrame"/>, <see cref="WaitForFixedStep"/>, another iterator or another routine
/// (waits until it ends). It ends with its owner.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Behaviour owner, IEnumerator steps)
    {
        Owner = owner;
        stack.Push(steps);
    }

    public Behaviour Owner { get; }
    public bool IsRunning { get; private set; } = true;

    internal RoutineWake Wake { get; set; }
    internal double WakeAt { get; set; }
    internal Routine? AwaitedRoutine { get; set; }

    /// <summary>The frame in which the routine last yielded; "next frame" means a later one.</summary>
    internal long YieldFrame { get; set; }

    public void Stop() => IsRunning = false;

    /// <summary>Runs until the next yield; false when the routine has ended.</summary>
    internal bool Advance()
    {
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case null:
                    WaitForNextFrame();
                    return true;
                case WaitForSeconds wait:
                    Wake = RoutineWake.Seconds;
                    WakeAt = Owner.Game.Time.TimeAsDouble + wait.Seconds;
                    return true;
                case WaitForEndOfFrame:
                    Wake = RoutineWake.EndOfFrame;
                    return true;
                case WaitForFixedStep:
                    Wake = RoutineWake.FixedStep;
                    return true;
                case Routine other:
                    Wake = RoutineWake.OtherRoutine;
                    AwaitedRoutine = other;
                    return true;
                default:
                    WaitForNextFrame();
                    return true;
            }
        }
        IsRunning = false;
        return false;
    }

    private void WaitForNextFrame()
    {
        Wake = RoutineWake.NextFrame;
        YieldFrame = Owner.Game.Time.FrameCount;
    }
}

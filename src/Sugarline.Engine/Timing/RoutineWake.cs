/*
 * Names what a routine waits for; the frame phase also polls Seconds and OtherRoutine.
 */
namespace Sugarline.Engine.Timing;

internal enum RoutineWake
{
    NextFrame,
    Seconds,
    EndOfFrame,
    FixedStep,
    OtherRoutine,
}

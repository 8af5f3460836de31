/*
 * Selects the scheduler's test for ending a routine's wait.
 */
namespace DiceBeat.Engine.Routines;

internal enum RoutineWait
{
    /// <summary>
    /// Zero, hence a new routine's initial wait.
    /// </summary>
    NextFrame,
    Seconds,
    Until,
    EndOfFrame,
    OtherRoutine,
}

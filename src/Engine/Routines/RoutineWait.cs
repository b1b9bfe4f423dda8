/*
 * Selects the test by which TimedRoutine.IsDue lets a waiting routine resume.
 */
namespace Washline.Engine.Routines;

internal enum RoutineWait
{
    NextFrame,
    Seconds,
    /// <summary>
    /// IsDue answers false for this one, whatever the time or frame.
    /// </summary>
    EndOfFrame,
    Routine,
}

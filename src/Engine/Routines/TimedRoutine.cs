using System.Collections;

namespace Washline.Engine.Routines;

/// <summary>
/// A routine that runs across frames. It yields null (next frame), <see cref="WaitSeconds"/>, <see cref="WaitUntilTime"/>,
/// <see cref="WaitEndOfFrame"/>, another routine to wait for, or a nested iterator to run inline.
/// It belongs to the component that started it.
/// </summary>
public sealed class TimedRoutine
{
    private readonly RoutineScheduler _scheduler;

    // The iterator running now; those it is nested in wait below it, made only when a routine nests one.
    private IEnumerator _top;
    private Stack<IEnumerator>? _outer;

    internal TimedRoutine(RoutineScheduler scheduler, Component owner, IEnumerator body)
    {
        _scheduler = scheduler;
        Owner = owner;
        _top = body;
    }

    public Component Owner { get; }

    internal RoutineScheduler Scheduler => _scheduler;

    public bool IsDone { get; private set; }

    internal RoutineWait Wait { get; private set; }

    internal double ResumeAt { get; private set; }

    internal long ResumeFrame { get; private set; }

    internal TimedRoutine? Awaited { get; private set; }

    /// <summary>Readies a finished routine to run <paramref name="body"/>: nothing of its last run carries over.</summary>
    internal void Renew(IEnumerator body)
    {
        _top = body;
        _outer?.Clear();
        IsDone = false;
        Wait = RoutineWait.NextFrame;
        ResumeAt = 0d;
        ResumeFrame = 0;
        Awaited = null;
    }

    public void Stop()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        _scheduler.Forget(this);
    }

    internal bool IsDue(double now, long frame) => Wait switch
    {
        RoutineWait.NextFrame => frame >= ResumeFrame,
        RoutineWait.Seconds => now + 1e-6 >= ResumeAt,
        RoutineWait.Routine => Awaited is null || Awaited.IsDone,
        _ => false,
    };

    /// <summary>Runs the routine up to its next wait.</summary>
    internal void Step(double now, long frame)
    {
        while (!IsDone)
        {
            var top = _top;
            if (!top.MoveNext())
            {
                if (_outer is not { Count: > 0 })
                {
                    Stop();
                    return;
                }

                _top = _outer.Pop();
                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    (_outer ??= new Stack<IEnumerator>()).Push(top);
                    _top = nested;
                    continue;
                case WaitSeconds wait:
                    Wait = RoutineWait.Seconds;
                    ResumeAt = now + wait.Seconds;
                    return;
                case WaitUntilTime until:
                    Wait = RoutineWait.Seconds;
                    ResumeAt = now + (float)Math.Max(0d, until.Due - now);
                    return;
                case WaitEndOfFrame:
                    Wait = RoutineWait.EndOfFrame;
                    return;
                case TimedRoutine other:
                    Wait = RoutineWait.Routine;
                    Awaited = other;
                    return;
                default:
                    Wait = RoutineWait.NextFrame;
                    ResumeFrame = frame + 1;
                    return;
            }
        }
    }
}

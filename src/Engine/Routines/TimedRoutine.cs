using System.Collections;

namespace Washline.Engine.Routines;

/// <summary>
/// A routine that runs across frames. It yields null (next frame), <see cref="WaitSeconds"/>,
/// <see cref="WaitEndOfFrame"/>, another routine to wait for, or a nested iterator to run inline.
/// It belongs to the component that started it.
/// </summary>
public sealed class TimedRoutine
{
    private readonly Stack<IEnumerator> _stack = new();
    private readonly RoutineScheduler _scheduler;

    internal TimedRoutine(RoutineScheduler scheduler, Component owner, IEnumerator body)
    {
        _scheduler = scheduler;
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    internal RoutineWait Wait { get; private set; }

    internal double ResumeAt { get; private set; }

    internal long ResumeFrame { get; private set; }

    internal TimedRoutine? Awaited { get; private set; }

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
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                if (_stack.Count == 0)
                {
                    Stop();
                    return;
                }

                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case WaitSeconds wait:
                    Wait = RoutineWait.Seconds;
                    ResumeAt = now + wait.Seconds;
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

/*
 * Runs component routines step by step on the world's clock. Start takes the first step at once,
 * and the two passes, RunDue and RunEndOfFrame, take later steps through the shared Run loop. A
 * live routine is listed both here and on its owner, and Forget removes it from both. Every step
 * goes through StepGuarded, so an exception ends that routine and not the pass.
 */
using System.Collections;

namespace Washline.Engine.Routines;

/// <summary>Resumes routines whose waits are over: the frame pass after the frame hooks, and the end-of-frame pass.</summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<TimedRoutine> _running = [];
    private TimedRoutine[] _buffer = new TimedRoutine[16];

    internal RoutineScheduler(World world)
    {
        _world = world;
    }

    public int Count => _running.Count;

    internal TimedRoutine Start(Component owner, IEnumerator body, TimedRoutine? finished = null)
    {
        // A run begun anew goes back on the routine that ran it last once that is over, else on the finished one handed in.
        var steps = body as RoutineSteps;
        // The body's own last routine is preferred over the one handed in; either must be done,
        // have this owner and belong to this scheduler.
        var reused = IsReusable(steps?.Routine, owner) ? steps!.Routine : IsReusable(finished, owner) ? finished : null;
        TimedRoutine routine;
        if (reused is not null)
        {
            routine = reused;
            routine.Renew(body);
        }
        else
        {
            routine = new TimedRoutine(this, owner, body);
        }

        if (steps is not null)
        {
            steps.Routine = routine;
        }

        if (!owner.sceneObject.activeInHierarchy || owner._destroyed || owner._tearingDown)
        {
            // An inactive object runs no routines, as engines usually do.
            routine.Stop();
            return routine;
        }

        (owner._routines ??= []).Add(routine);
        _running.Add(routine);
        // Outside a tick the step gets the previous frame's number, for example 9 when frameCount
        // is 10.
        StepGuarded(routine, _world.Clock.time, _world.IsTicking ? _world.Clock.frameCount : _world.Clock.frameCount - 1);
        return routine;
    }

    internal void Forget(TimedRoutine routine)
    {
        _running.Remove(routine);
        routine.Owner._routines?.Remove(routine);
    }

    internal void RunDue() => Run(endOfFrame: false);

    internal void RunEndOfFrame() => Run(endOfFrame: true);

    private bool IsReusable(TimedRoutine? finished, Component owner) =>
        finished is { IsDone: true } && ReferenceEquals(finished.Owner, owner) && finished.Scheduler == this;

    private void StepGuarded(TimedRoutine routine, double now, long frame)
    {
        try
        {
            routine.Step(now, frame);
        }
        catch (Exception exception)
        {
            // Stopped before the error is handed on, so the routine is already over when the
            // handler runs.
            routine.Stop();
            _world.HandleHookError(exception, routine.Owner);
        }
    }

    private void Run(bool endOfFrame)
    {
        var count = _running.Count;
        if (count == 0)
        {
            return;
        }

        if (_buffer.Length < count)
        {
            _buffer = new TimedRoutine[Math.Max(count, _buffer.Length * 2)];
        }

        // Steps may start or stop routines, so the pass walks a copy: new ones wait for a later
        // pass, and ones ended meanwhile are skipped by the IsDone check.
        _running.CopyTo(_buffer);
        var now = _world.Clock.time;
        var frame = _world.Clock.frameCount;
        for (var i = 0; i < count; i++)
        {
            var routine = _buffer[i];
            // Emptying the slot keeps the reused buffer from holding on to finished routines.
            _buffer[i] = null!;
            if (routine.IsDone)
            {
                continue;
            }

            var due = endOfFrame ? routine.Wait == RoutineWait.EndOfFrame : routine.IsDue(now, frame);
            if (due)
            {
                StepGuarded(routine, now, frame);
            }
        }
    }
}

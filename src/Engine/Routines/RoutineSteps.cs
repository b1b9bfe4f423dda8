using System.Collections;

namespace Washline.Engine.Routines;

/// <summary>
/// A routine body written as numbered steps, for routines run again and again: one object is begun anew for
/// each run where an iterator method would make a new one. Each step does its work and yields what to wait
/// for, as the code between two yields of an iterator does; the step after the last one ends the run.
/// </summary>
public abstract class RoutineSteps(Component owner) : IEnumerator
{
    private int _next;

    /// <summary>The component whose routine this is.</summary>
    public Component Owner { get; } = owner;

    /// <summary>True from <see cref="Begin"/> until the last step has run; a run stopped half-way stays running.</summary>
    public bool IsRunning { get; private set; }

    public object? Current { get; private set; }

    /// <summary>The routine this run was last started on, to start the next run on once it is over.</summary>
    public TimedRoutine? Routine { get; internal set; }

    public bool MoveNext()
    {
        if (!IsRunning)
        {
            return false;
        }

        if (Step(_next++, out var wait))
        {
            Current = wait;
            return true;
        }

        IsRunning = false;
        Current = null;
        return false;
    }

    /// <summary>
    /// A run of <paramref name="owner"/>'s from <paramref name="runs"/> that is over, else a new one added to the list.
    /// Runs a copied component took over from its original are not its own and are passed by.
    /// </summary>
    public static T Free<T>(List<T> runs, Component owner, Func<Component, T> make) where T : RoutineSteps
    {
        foreach (var run in runs)
        {
            if (!run.IsRunning && ReferenceEquals(run.Owner, owner))
            {
                return run;
            }
        }

        var fresh = make(owner);
        runs.Add(fresh);
        return fresh;
    }

    public void Reset() => throw new NotSupportedException("A run is begun with its own arguments, not rewound.");

    /// <summary>Readies the first step of a new run.</summary>
    protected void Begin()
    {
        _next = 0;
        Current = null;
        IsRunning = true;
    }

    /// <summary>Runs step <paramref name="index"/>: true with what to wait for before the next, false once the run is over.</summary>
    protected abstract bool Step(int index, out object? wait);
}

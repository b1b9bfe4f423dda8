/*
 * Loads a batch one supply per Step call, each call returning the wait before the next, with Begin
 * setting the count and kind beforehand.
 */
using Stacking.StackArea;
using Washline.Engine.Routines;

namespace Stacking;

/// <summary>An employee's batch at a stack area, run again at every visit: the supplies spread over a fixed time.</summary>
public sealed class SupplyLoadRun(EmployeeStackAreaManager loader) : RoutineSteps(loader)
{
    private readonly WaitUntilTime _next = new();
    private StackType _kind;
    private int _count;
    private float _step;
    private double _start;

    public EmployeeStackAreaManager Loader { get; } = loader;

    public SupplyLoadRun Begin(int count, StackType kind)
    {
        _count = count;
        _kind = kind;
        Begin();
        return this;
    }

    protected override bool Step(int index, out object? wait)
    {
        wait = null;
        if (index == 0)
        {
            if (_count < 1 || !Loader.CanLoad)
            {
                return false;
            }

            // The count is at least 1 here; 4 supplies over 2 seconds give 0.5, so loads fall due
            // at 0, 0.5, 1 and 1.5.
            _step = Math.Max(0f, Loader.stackDuration) / _count;
            _start = Loader.world.Clock.time;
        }

        var i = index + 1;
        if (i > _count)
        {
            return false;
        }

        Loader.LoadOne(_kind);
        // Measured from the start, so late frames don't add up; the last supply is waited out too.
        _next.Due = _start + i * (double)_step;
        wait = _next;
        return true;
    }
}

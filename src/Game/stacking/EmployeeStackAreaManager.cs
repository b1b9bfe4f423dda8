using System.Collections;
using Stacking.StackArea;
using Washline.Engine;

namespace Stacking;

/// <summary>An employee's loader: hands a whole batch to the employee's stack, spread over a fixed time.</summary>
public class EmployeeStackAreaManager : Component
{
    // The order in which other kinds are dropped.
    private static readonly StackType[] DropOrder = [StackType.Battery, StackType.Detergent, StackType.Water];

    public float stackDuration = 1f;

    private StackManager? _stackManager;

    /// <summary>Drops on the spot every supply of the other kinds.</summary>
    public void DeleteStackTypesExceptOne(StackType stackType)
    {
        if (_stackManager == null)
        {
            return;
        }

        foreach (var kind in DropOrder)
        {
            if (kind != stackType && _stackManager.CheckForStackType(kind) > 0)
            {
                _stackManager.DeleteStacks(kind, null);
            }
        }
    }

    /// <summary>Loads as much of the need as the stack can still take.</summary>
    public void Stack(int batteryNeed, StackType stackType)
    {
        if (_stackManager == null)
        {
            return;
        }

        var count = Math.Min(batteryNeed, _stackManager.HowMuchCanTakeStack());
        StartRoutine(StackDelay(count, stackType));
    }

    /// <summary>The first supply arrives at once; the whole batch takes <see cref="stackDuration"/> whatever its size.</summary>
    public IEnumerator StackDelay(int count, StackType stackType)
    {
        if (count < 1 || _stackManager == null)
        {
            yield break;
        }

        var step = Math.Max(0f, stackDuration) / count;
        var start = world.Clock.time;
        for (var i = 1; i <= count; i++)
        {
            _stackManager.OnEnterStackArea(stackType);
            yield return ScheduledWait.Until(world, start + i * (double)step);
        }
    }

    protected override void onFirstFrame() => _stackManager = GetComponent<StackManager>();
}

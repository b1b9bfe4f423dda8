using System.Collections;
using Stacking.StackArea;
using Washline.Engine;
using Washline.Engine.Routines;

namespace Stacking;

/// <summary>An employee's loader: hands a whole batch to the employee's stack, spread over a fixed time.</summary>
public class EmployeeStackAreaManager : Component
{
    // The order in which other kinds are dropped.
    private static readonly StackType[] DropOrder = [StackType.Battery, StackType.Detergent, StackType.Water];

    public float stackDuration = 1f;

    private readonly List<SupplyLoadRun> _loads = [];
    private StackManager? _stackManager;
    private TimedRoutine? _loadRoutine;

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
        _loadRoutine = StartRoutine(StackDelay(count, stackType), _loadRoutine);
    }

    /// <summary>The first supply arrives at once; the whole batch takes <see cref="stackDuration"/> whatever its size.</summary>
    public IEnumerator StackDelay(int count, StackType stackType) =>
        RoutineSteps.Free(_loads, this, static l => new SupplyLoadRun((EmployeeStackAreaManager)l)).Begin(count, stackType);

    /// <summary>Whether a batch can be loaded: the employee has its stack.</summary>
    internal bool CanLoad => _stackManager != null;

    internal void LoadOne(StackType stackType) => _stackManager!.OnEnterStackArea(stackType);

    protected override void onFirstFrame() => _stackManager = GetComponent<StackManager>();
}

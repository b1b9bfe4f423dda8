using System.Collections;
using Laundry;
using Players;
using Stacking.Stack;
using Stacking.StackArea;
using Washline.Engine;
using Washline.Engine.Routines;
using Washline.Engine.Tweens;

namespace Stacking;

/// <summary>
/// What a carrier (the player or an employee) holds, per supply kind within a capacity. Walking into
/// a machine's volume throws the supplies the machine still needs into it, one after the other.
/// </summary>
public class StackManager : Component
{
    public StackObject stackObject = null!;
    public int stackCapacity;
    public float delayBetweenThrows = 1f;
    public float jumpPower = 1f;
    public float jumpDuration = 1f;

    private PlayerBase? _playerBase;
    private Machine? _machine;
    private int _stackCapacity;
    private int _stackCountWash;
    private int _stackCountDry;
    private int _stackCountIron;

    // The machine volumes the carrier stands in. Each one entered gets its unload, even from inside another, and
    // leaving one checks those still overlapped again: a carrier standing between two machines serves both.
    private readonly List<Collider> _machineVolumes = [];

    // Upgrades may be added before the first frame; keeping them apart makes the order irrelevant.
    private int _capacityBonus;

    // The most this carrier can ever hold, once its upgrade manager has said how much is still for sale.
    private int _mostCapacity = int.MaxValue;

    // An unload takes its supplies off the counts at once but throws them one by one: these still ride on the back.
    private int[] _stillToThrow = new int[3];
    private readonly List<SupplyThrowRun> _throwRuns = [];
    private TimedRoutine? _throwRoutine;

    /// <summary>A carrier took a supply onto its tower.</summary>
    public static event Action<StackManager>? OnSupplyLoaded;

    /// <summary>A carrier threw a supply at a machine.</summary>
    public static event Action<StackManager>? OnSupplyThrown;

    public int TotalCarried => _stackCountWash + _stackCountDry + _stackCountIron;

    public void AddStackCapacity(int value)
    {
        _capacityBonus += value;
        CountCapacity();
    }

    /// <summary>
    /// Tells how many more steps of <paramref name="step"/> capacity can still be bought, so the baskets
    /// the carrier can never fill stop their sway.
    /// </summary>
    public void ExpectCapacitySteps(int steps, int step)
    {
        _mostCapacity = stackCapacity + _capacityBonus + (Math.Max(0, steps) * Math.Max(0, step));
        stackObject?.LimitReach(_mostCapacity);
    }

    public bool CanTakeStack() => TotalCarried < _stackCapacity;

    /// <summary>Supplies of the kind an unload has taken off the count but not yet thrown: still on the tower.</summary>
    public int StillToThrow(StackType stackType) => _stillToThrow[KindIndex(stackType)];

    public int HowMuchCanTakeStack() => _stackCapacity - TotalCarried;

    /// <summary>The count of a kind, to read or change: 0 is detergent, 1 battery, anything else water.</summary>
    public ref int CheckForStackType(StackType stackType)
    {
        switch ((int)stackType)
        {
            case 0:
                return ref _stackCountWash;
            case 1:
                return ref _stackCountDry;
            default:
                return ref _stackCountIron;
        }
    }

    /// <summary>Takes on one supply of the kind, if there is room.</summary>
    public void OnEnterStackArea(StackType stackType)
    {
        if (!CanTakeStack())
        {
            return;
        }

        CheckForStackType(stackType)++;
        stackObject.OpenABasket(stackType);
        SetHolding(true);
        OnSupplyLoaded?.Invoke(this);
    }

    /// <summary>Starts unloading into the machine from one of the counts, which drops at once by what will be thrown.</summary>
    public void CheckForStackNeed(ref int count, Machine machine)
    {
        var need = machine.HowMuchNeedBattery();
        if (need < 1)
        {
            return;
        }

        var n = count;
        if (n < 1)
        {
            return;
        }

        var throws = Math.Min(need, n);
        count = n - throws;
        _stillToThrow[KindIndex(machine.stackType)] += throws;
        _throwRoutine = StartRoutine(ThrowEnum(throws, machine), _throwRoutine);
    }

    /// <summary>
    /// Throws <paramref name="loop"/> supplies into the machine the unload was started for, one per
    /// <see cref="delayBetweenThrows"/>, each counted into the machine as it leaves. The machine is
    /// the one counted for, not the one entered last: a carrier walking on into a machine of another
    /// kind must not throw this kind into it.
    /// </summary>
    public IEnumerator ThrowEnum(int loop, Machine machine) =>
        RoutineSteps.Free(_throwRuns, this, static s => new SupplyThrowRun((StackManager)s)).Begin(loop, machine);

    /// <summary>One throw of an unload with <paramref name="left"/> still to go; a machine that needs no more gets the rest back, and false.</summary>
    internal bool ThrowOne(Machine machine, StackType stackType, int left)
    {
        if (machine.HowMuchNeedBattery() < 1)
        {
            GiveBack(stackType, left);
            return false;
        }

        _stillToThrow[KindIndex(stackType)]--;
        ThrowStack(stackObject.CloseABasket(stackType), machine.transform);
        machine.OnBatteryAdd(1);
        OnSupplyThrown?.Invoke(this);
        return true;
    }

    /// <summary>Sends a released copy in a jump to where the target is now; with no copy only the pose is updated.</summary>
    public void ThrowStack(Transform? spawnedObject, Transform targetTransform)
    {
        var moveable = spawnedObject?.sceneObject.GetComponent<MoveableStackObject>();
        if (spawnedObject is not null && moveable is not null)
        {
            spawnedObject.PlayJump(targetTransform.position, jumpPower, 1, jumpDuration, TurnBack);
        }

        if (HowMuchCanTakeStack() == _stackCapacity)
        {
            SetHolding(false);
        }
    }

    /// <summary>Empties one kind in this frame: thrown at the target, or hidden on the spot without one.</summary>
    public void DeleteStacks(StackType stackType, Transform? targetTransform)
    {
        ref var count = ref CheckForStackType(stackType);
        var c = count;
        for (var i = 0; i < c; i++)
        {
            count--;
            var spawned = stackObject.CloseABasket(stackType);
            if (targetTransform is not null)
            {
                ThrowStack(spawned, targetTransform);
            }
            else
            {
                spawned?.sceneObject.GetComponent<MoveableStackObject>()?.TurnBackParent();
            }
        }
    }

    protected override void onFirstFrame()
    {
        _playerBase = GetComponent<PlayerBase>();
        CountCapacity();
    }

    // The unloads' routines end with the carrier; nothing of theirs is still to be thrown.
    protected override void onDeactivated() => Array.Clear(_stillToThrow);

    protected override void onVolumeEntered(Collider other)
    {
        if (other.sceneObject.tag != Machine.MachineTag)
        {
            return;
        }

        _machineVolumes.Add(other);
        UnloadInto(other);
    }

    protected override void onVolumeLeft(Collider other)
    {
        if (other.sceneObject.tag != Machine.MachineTag || !_machineVolumes.Remove(other))
        {
            return;
        }

        foreach (var volume in _machineVolumes)
        {
            UnloadInto(volume);
        }
    }

    private void CountCapacity()
    {
        _stackCapacity = stackCapacity + _capacityBonus;
        if (_stackCapacity > _mostCapacity)
        {
            // More than was for sale: the baskets above must sway again before they can open.
            _mostCapacity = int.MaxValue;
            stackObject?.LimitReach(_mostCapacity);
        }
    }

    private void UnloadInto(Collider volume)
    {
        _machine = volume.sceneObject.GetComponentInParent<Machine>();
        if (_machine != null && _machine.IsMachineEnabled && !_machine.IsReadyToWorking)
        {
            CheckForStackNeed(ref CheckForStackType(_machine.stackType), _machine);
        }
    }

    /// <summary>
    /// Someone else filled the machine meanwhile: the supplies not yet thrown stay with the carrier,
    /// as far as it still has room (it may have loaded more since the unload began); the rest are dropped.
    /// </summary>
    private void GiveBack(StackType stackType, int notThrown)
    {
        _stillToThrow[KindIndex(stackType)] -= notThrown;
        var kept = Math.Min(notThrown, Math.Max(0, HowMuchCanTakeStack()));
        CheckForStackType(stackType) += kept;
        for (var i = kept; i < notThrown; i++)
        {
            stackObject.CloseABasket(stackType)?.sceneObject.GetComponent<MoveableStackObject>()?.TurnBackParent();
        }

        SetHolding(TotalCarried > 0);
    }

    // As CheckForStackType reads the kinds: 0 detergent, 1 battery, anything else water.
    // A landed copy goes back, hidden, to its basket; one whose component went meanwhile is left alone.
    private static void TurnBack(Transform landed, Transform? _) => landed.sceneObject.GetComponent<MoveableStackObject>()?.TurnBackParent();

    private static int KindIndex(StackType stackType) => (int)stackType is 0 or 1 ? (int)stackType : 2;

    private void SetHolding(bool holding)
    {
        if (_playerBase != null && _playerBase.animManager != null)
        {
            _playerBase.animManager.SetAnimBool(PlayerAnimState.Holding, holding);
        }
    }
}

using System.Collections;
using System.Globalization;
using Players;
using Players.AI;
using Players.Stores;
using Stacking.StackArea;
using Washline.Engine;
using Washline.Engine.Logging;
using Washline.Engine.Routines;
using Washline.Engine.UI;

namespace Laundry;

/// <summary>
/// One laundry machine: filled with supplies of its own kind by carriers, then run for the customer
/// standing at it; at the end of the cycle its waiting customer moves up.
/// </summary>
public class Machine : Component
{
    public const string MachineTag = "Machine";
    public const string ReadyText = "Ready";
    public const float FillFontSize = 32f;
    public const float ReadyFontSize = 20f;
    public const float DoorOpenSeconds = 0.3f;
    public const float DoorCloseSeconds = 0.25f;
    public const float DoorOpenAfterWorkSeconds = 0.3f;
    public const float DoorCloseAfterWorkSeconds = 0.2f;
    public const string IdsAssignedSuffix = " adet makinaya id ataması yapıldı";

    public int uniqueId;

    public static event Action<Machine>? OnMachineWorkDone;

    // Employees subscribe for each trip and let go at its end, several times a second in a busy laundry:
    // a list of their own keeps that free of the new delegate every subscription to a multicast would make.
    private static readonly HandlerList<Machine> _onMachineCapacityFull = new();

    public static event Action<Machine>? OnMachineCapacityFull
    {
        add => _onMachineCapacityFull.Add(value);
        remove => _onMachineCapacityFull.Remove(value);
    }

    /// <summary>A work cycle began (the customer arrived at the full machine).</summary>
    public static event Action<Machine>? OnMachineWorkStarted;

    public StackType stackType;
    public int batteryCapacity;
    public float machineWorkTime;
    public SceneObject machineMesh = null!;
    public WorldLabel capacityText = null!;
    public MachinesAnimManager machinesAnimManager = null!;
    public MachineClothesPositionHolder machineClothesPositionHolder = null!;
    public Transform targetPointForPlayer = null!;
    public Transform linePoint = null!;
    public Transform fillPoint = null!;

    private bool _isMachineEnabled;
    private float _machineWorkTime;
    private int _batteryCapacity;
    private int _batterFillValue;
    private bool _customerArrived;
    private IMachineCustomer? _customerInLine;
    private IMachineCustomer? _customer;
    private AIBase? _employee;
    private string?[] _fillTexts = [];

    // A cycle's routines, begun again for every customer; one still going is left to itself and a new one made.
    private readonly List<MachineCycleRun> _cycles = [];
    private readonly List<MachineUnloadRun> _unloads = [];
    private TimedRoutine? _cycleRoutine;
    private TimedRoutine? _unloadRoutine;
    private TimedRoutine? _giveBackRoutine;

    /// <summary>The fill reached the capacity; stays set until the cycle that uses it has ended.</summary>
    public bool IsReadyToWorking { get; private set; }

    public bool IsRunning { get; private set; }

    public int UniqueId => uniqueId;

    /// <summary>Supplies in the machine now.</summary>
    public int FillValue => _batterFillValue;

    /// <summary>Supplies a cycle needs (the scene's capacity, at least 1).</summary>
    public int Capacity => _batteryCapacity;

    public bool IsAvailable => _customer is null && _isMachineEnabled && !IsRunning;

    public bool IsHasAvailableLinePoint => _customerInLine is null && _isMachineEnabled;

    public IMachineCustomer? GetFirstCustomer => _customer;

    /// <summary>Bought and in service; the body is shown exactly while the machine is enabled.</summary>
    public bool IsMachineEnabled
    {
        get => _isMachineEnabled;
        set
        {
            _isMachineEnabled = value;
            machineMesh.SetActive(value);
        }
    }

    /// <summary>Numbers every machine of the loaded scenes, inactive ones included, 1 to N in the order found.</summary>
    public static void SetIdsForAllMachinesInLevel()
    {
        var machines = FindObjectsByType<Machine>(includeInactive: true);
        for (var i = 0; i < machines.Count; i++)
        {
            machines[i].uniqueId = i + 1;
        }

        EngineLog.Info(machines.Count.ToString(CultureInfo.InvariantCulture) + IdsAssignedSuffix);
    }

    public StackType GetStackType() => stackType;

    public bool IsNeedBattery() => _batterFillValue != _batteryCapacity;

    public int HowMuchNeedBattery() => _batteryCapacity - _batterFillValue;

    /// <summary>Counts supplies in, up to the capacity; a full machine and a count below one change nothing.</summary>
    public void OnBatteryAdd(int numberOfBattery)
    {
        if (_batterFillValue == _batteryCapacity || numberOfBattery < 1)
        {
            return;
        }

        _batterFillValue = Math.Min(_batterFillValue + numberOfBattery, _batteryCapacity);
        UpdateCapacityText();
        if (_batterFillValue != _batteryCapacity)
        {
            return;
        }

        capacityText.fontSize = ReadyFontSize;
        capacityText.text = ReadyText;
        _onMachineCapacityFull.Raise(this);
        _employee = null;
        IsReadyToWorking = true;
        if (_customer is not null && _customerArrived && !IsRunning)
        {
            StartMachine();
        }
    }

    public void TestFullBatteryCapacityToFull() => OnBatteryAdd(_batteryCapacity);

    public void AssignMeToTheMachineCustomer(IMachineCustomer customer, bool isLine)
    {
        if (isLine)
        {
            _customerInLine = customer;
        }
        else
        {
            _customer = customer;
        }
    }

    /// <summary>
    /// A customer who makes no way to the machine hands its place back: a waiting place is freed; the place at
    /// the machine goes to the customer waiting for it (or to the next one to choose the machine). A customer
    /// who has arrived, or holds no place here, keeps things as they are.
    /// </summary>
    public void GiveBack(IMachineCustomer customer)
    {
        if (ReferenceEquals(_customerInLine, customer))
        {
            _customerInLine = null;
        }
        else if (ReferenceEquals(_customer, customer) && !_customerArrived && !IsRunning)
        {
            _customer = _customerInLine;
            _customerInLine = null;
        }
    }

    public void CustomerArrivedToTheMachine()
    {
        _customerArrived = true;
        if (_batterFillValue == _batteryCapacity && !IsRunning)
        {
            StartMachine();
        }
    }

    /// <summary>Starts a cycle for the current customer; a machine that is running, not full or unclaimed stays as it is.</summary>
    public void StartMachine()
    {
        if (IsRunning || _customer is null || _batterFillValue != _batteryCapacity)
        {
            EngineLog.Warning($"{name}: cannot start (running {IsRunning}, customer {_customer is not null}, fill {_batterFillValue}/{_batteryCapacity}).");
            return;
        }

        capacityText.enabled = false;
        IsRunning = true;
        var cycle = RoutineSteps.Free(_cycles, this, static m => new MachineCycleRun((Machine)m));
        _cycleRoutine = StartRoutine(cycle.Begin(_customer.ClothesController), _cycleRoutine);
        OnMachineWorkStarted?.Invoke(this);
    }

    public void AssignMeToTheMachineEmployee(AIBase employee) => _employee = employee;

    /// <summary>
    /// Ends an employee's claim (it is unloading, or gave up) and the customer's arrival mark. Only the
    /// claim of that employee ends: a later claim by another employee stays.
    /// </summary>
    public void RemoveAssignOfEmployee(AIBase employee)
    {
        if (_employee == employee)
        {
            _employee = null;
        }

        _customerArrived = false;
    }

    public bool IsEmployeesAttachedMachine() => _employee != null;

    protected override void onCreated()
    {
        IsMachineEnabled = machineMesh.activeSelf;

        // Taken at creation rather than at the first frame, so a supply that arrives before the first
        // frame is counted against the real capacity instead of leaving the machine full but never ready.
        _machineWorkTime = machineWorkTime;
        _batteryCapacity = batteryCapacity;
        if (_batteryCapacity < 1)
        {
            EngineLog.Error($"{name}: batteryCapacity is {batteryCapacity}, at least 1 is needed; using 1.");
            _batteryCapacity = 1;
        }
    }

    protected override void onFirstFrame()
    {
        UpdateCapacityText();
        machinesAnimManager = GetComponent<MachinesAnimManager>()!;
        machineClothesPositionHolder = GetComponent<MachineClothesPositionHolder>()!;
    }

    private void UpdateCapacityText()
    {
        capacityText.fontSize = FillFontSize;
        capacityText.text = FillText(_batterFillValue);
    }

    // A label per fill, made the first time it is shown: a machine fills and empties all day.
    private string FillText(int fill)
    {
        if (_fillTexts.Length != _batteryCapacity + 1)
        {
            _fillTexts = new string?[_batteryCapacity + 1];
        }

        return _fillTexts[fill] ??= fill.ToString(CultureInfo.InvariantCulture) + " / " + _batteryCapacity.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The work time of a cycle, as taken when the machine was made.</summary>
    internal float WorkSeconds => _machineWorkTime;

    internal void WorkDone(ICustomerClothesController clothes, int level)
    {
        var unload = RoutineSteps.Free(_unloads, this, static m => new MachineUnloadRun((Machine)m));
        _unloadRoutine = StartRoutine(unload.Begin(clothes, level), _unloadRoutine);
    }

    internal void PutClothesIn(ICustomerClothesController clothes, int level)
    {
        switch (stackType)
        {
            case StackType.Detergent:
                clothes.DisChargeDirtClothes(transform.position);
                break;
            case StackType.Battery when level == 1:
                clothes.DisChargeDirtyToWashing(machineClothesPositionHolder.dryClothesTransform);
                break;
            case StackType.Battery:
                clothes.DisChargeWashUpToDirty2Clothes(transform.position);
                break;
            default:
                clothes.DisChargeDirtyToWashing(IronSlots(level));
                break;
        }
    }

    internal void GiveClothesBack(ICustomerClothesController clothes, int level) => _giveBackRoutine = StartRoutine(ClothesBack(clothes, level), _giveBackRoutine);

    private IEnumerator ClothesBack(ICustomerClothesController clothes, int level) => stackType switch
    {
        StackType.Detergent => clothes.GatherWashUpClothesOnHand(),
        StackType.Battery when level == 1 => clothes.GatherDryClothesOnHand(machineClothesPositionHolder.dryClothesTransform),
        StackType.Battery => clothes.GatherDry2ClothesOnHand(),
        _ => clothes.GatherIronClothesOnHand(IronSlots(level)),
    };

    private Transform[] IronSlots(int level) =>
        level == 1 ? machineClothesPositionHolder.ironClothesTransform : machineClothesPositionHolder.ironClothesTransform2;

    internal void ResetAfterCycle()
    {
        capacityText.enabled = true;
        IsReadyToWorking = false;
        _customer = _customerInLine;
        _customerInLine = null;

        // The served customer has left; the next one starts the machine by its own arrival, never by this one's.
        _customerArrived = false;
        _batterFillValue = 0;
        IsRunning = false;
        UpdateCapacityText();
        OnMachineWorkDone?.Invoke(this);
    }
}

using System.Collections;
using Laundry;
using Managers;
using Players.AI;
using Players.AI.Customer;
using Upgrade;
using Washline.Engine.Routines;

namespace Spawn;

/// <summary>
/// Sends two customers into the laundry for every machine in service: those standing when the level starts
/// (bought at a counter, or placed without one), and every machine bought or revealed later.
/// </summary>
public class CustomerSpawner : AISpawnerBase
{
    public const int CustomersPerMachine = 2;

    public float delay;

    private readonly HashSet<Machine> _machinesWithCounter = [];

    // Machines without a counter already paid for in customers, so an area opening cannot count one twice.
    private readonly HashSet<Machine> _countedMachines = [];

    // Customers the running sends will still take from the pool; new clones come on top of those.
    private int _promised;

    /// <summary>Sends the customers of the machines in service at the start, topping the pool up as needed.</summary>
    public void CustomerSenderToScene()
    {
        var level = GameManager.Instance!.levelInfo!;
        var machines = level.machineCount + CountMachinesWithoutCounter(level);
        Send(CustomersPerMachine * machines);
    }

    /// <summary>Every machine bought at a counter, of any kind, brings two more customers.</summary>
    public void OnNewMachineBought(Machine machine) => Send(CustomersPerMachine);

    /// <summary>Sends <paramref name="count"/> customers from the pool, the first now and the others <see cref="delay"/> apart.</summary>
    public IEnumerator CustomerSenderToSceneEnum(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var customer = Pool.availableCustomers.Pop();
            _promised--;
            customer.skinManager.OnSpawn();
            customer.sceneObject.SetActive(true);
            customer.customerStateMachine.OnSendingScene();
            yield return WaitSeconds.Of(delay);
        }
    }

    protected override void AddToObjectPooling(AIBase aiBase) => Pool.availableCustomers.Push((AICustomer)aiBase);

    protected override void InternalStart()
    {
        CustomerSenderToScene();
        UpgradeMachine.OnNewMachineBuy += OnNewMachineBought;
        NewMachineAreaOpener.OnAreaOpened += OnAreaOpened;
    }

    protected override void onDeactivated()
    {
        // The sends stop with the spawner; nothing is owed to the pool any more.
        _promised = 0;
    }

    protected override void onDestroyed()
    {
        UpgradeMachine.OnNewMachineBuy -= OnNewMachineBought;
        NewMachineAreaOpener.OnAreaOpened -= OnAreaOpened;
    }

    /// <summary>Machines the area revealed that stand in service without a counter come with customers as a purchase does.</summary>
    private void OnAreaOpened(NewMachineAreaOpener opener) => Send(CustomersPerMachine * TakeUncounted(opener.machinesToOpen));

    /// <summary>Machines in service and in sight at the start that no counter sells; counters count their own.</summary>
    private int CountMachinesWithoutCounter(LevelInfo level)
    {
        foreach (var counter in FindObjectsByType<UpgradeMachine>(includeInactive: true))
        {
            if (counter.machine != null)
            {
                _machinesWithCounter.Add(counter.machine);
            }
        }

        MachineArea?[] areas = [level.washingMachineArea, level.dryMachineArea, level.ironMachineArea];
        return TakeUncounted(areas.SelectMany(a => a == null ? [] : a.machines));
    }

    /// <summary>Counts, once each, the machines in service and in sight that no counter sells.</summary>
    private int TakeUncounted(IEnumerable<Machine> machines)
    {
        var count = 0;
        foreach (var machine in machines)
        {
            if (machine != null && machine.IsMachineEnabled && machine.sceneObject.activeInHierarchy
                && !_machinesWithCounter.Contains(machine) && _countedMachines.Add(machine))
            {
                count++;
            }
        }

        return count;
    }

    private void Send(int count)
    {
        if (count <= 0)
        {
            return;
        }

        var missing = _promised + count - Pool.availableCustomers.Count;
        for (var i = 0; i < missing; i++)
        {
            Spawn();
        }

        _promised += count;
        StartRoutine(CustomerSenderToSceneEnum(count));
    }
}

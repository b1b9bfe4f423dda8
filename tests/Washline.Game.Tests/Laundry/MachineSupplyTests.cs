/*
 * Covers what a machine needs before it may start: supplies, a seated customer and that customer's
 * arrival report, along with employee claims and service state. Most tests build one machine, feed
 * it through OnBatteryAdd and read its label and flags straight after the call, without stepping.
 * The constructor listens to the static capacity-full event for the tests that count it. Two tests
 * work on machines whose first frame has not run.
 */
using Laundry;
using Stacking.StackArea;
using Washline.Engine.Logging;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Laundry;

public class MachineSupplyTests : GameTest
{
    /// <summary>
    /// Claim and readiness are copied at the moment of the event, because both change before the
    /// filling call returns.
    /// </summary>
    private readonly List<(Machine Machine, bool ClaimedThen, bool ReadyThen)> _fullEvents = [];

    public MachineSupplyTests()
    {
        Machine.OnMachineCapacityFull += m => _fullEvents.Add((m, m.IsEmployeesAttachedMachine(), m.IsReadyToWorking));
    }

    private StubEmployee Employee(string name) => T.Create(name).AddComponent<StubEmployee>();

    /// <summary>
    /// With capacity 5, adding 4 and then 3 stops at 5 instead of 7, and the label reads Ready.
    /// Amounts of zero or less are ignored, so 2, -3, 0 leaves 2 in the machine and 3 still needed.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "0 / 5", 5)]
    [InlineData(new[] { 1, 1 }, "2 / 5", 3)]
    [InlineData(new[] { 4 }, "4 / 5", 1)]
    [InlineData(new[] { 4, 3 }, "Ready", 0)]
    [InlineData(new[] { 9 }, "Ready", 0)]
    [InlineData(new[] { 5, 1, 1 }, "Ready", 0)]
    [InlineData(new[] { 2, -3, 0 }, "2 / 5", 3)]
    public void Supplies_fill_up_to_the_capacity_and_the_label_follows(int[] adds, string label, int stillNeeded)
    {
        var machine = MachineFixture.Build(T, capacity: 5);

        foreach (var add in adds)
        {
            machine.OnBatteryAdd(add);
        }

        Assert.Equal(label, machine.capacityText.text);
        Assert.Equal(label == Machine.ReadyText ? Machine.ReadyFontSize : Machine.FillFontSize, machine.capacityText.fontSize);
        Assert.Equal(stillNeeded, machine.HowMuchNeedBattery());
        Assert.Equal(stillNeeded != 0, machine.IsNeedBattery());
        Assert.Equal(stillNeeded == 0, machine.IsReadyToWorking);
        // The event belongs to the change from not full to full, so 5, 1, 1 raises it once even
        // though supplies keep coming.
        Assert.Equal(stillNeeded == 0 ? 1 : 0, _fullEvents.Count);
    }

    [Fact]
    public void Filling_up_raises_capacity_full_once_while_still_claimed_then_clears_the_claim()
    {
        var machine = MachineFixture.Build(T, capacity: 5);
        machine.AssignMeToTheMachineEmployee(Employee("Employee"));
        machine.OnBatteryAdd(4);

        // This add takes the machine from 4 to its limit of 5 and raises the event; the next one
        // finds it full and must stay silent.
        machine.OnBatteryAdd(3);
        machine.OnBatteryAdd(1);

        // The employee walking for this machine hears of it before the machine lets go of the claim.
        Assert.Equal([(machine, true, false)], _fullEvents);
        Assert.False(machine.IsEmployeesAttachedMachine());
        Assert.True(machine.IsReadyToWorking);
        Assert.Equal("Ready", machine.capacityText.text);
        // The literal pins the value of ReadyFontSize, which the theory above compares only by its
        // name.
        Assert.Equal(20f, machine.capacityText.fontSize);
    }

    [Fact]
    public void A_customer_who_arrived_while_filling_starts_the_machine_in_the_call_that_fills_it()
    {
        var machine = MachineFixture.Build(T, capacity: 3);
        machine.AssignMeToTheMachineCustomer(new FakeCustomer("Ayla"), false);
        machine.OnBatteryAdd(2);

        // The report comes at 2 of 3 supplies, so it cannot start the machine yet but has to be
        // remembered for the last add.
        machine.CustomerArrivedToTheMachine();
        Assert.False(machine.IsRunning);

        machine.OnBatteryAdd(1);
        Assert.True(machine.IsRunning);
        Assert.False(machine.capacityText.enabled);
    }

    [Fact]
    public void A_customer_arriving_at_a_full_machine_starts_it_at_once()
    {
        var machine = MachineFixture.Build(T, capacity: 3);
        machine.AssignMeToTheMachineCustomer(new FakeCustomer("Ayla"), false);
        machine.OnBatteryAdd(3);
        // A full machine with a seated customer still waits, since the customer has not yet
        // reported its arrival.
        Assert.False(machine.IsRunning);

        machine.CustomerArrivedToTheMachine();

        Assert.True(machine.IsRunning);
    }

    /// <summary>
    /// The first case is full but has no customer; the second has a customer but is one supply
    /// short. Calling StartMachine directly does not get round either condition: it logs a warning
    /// and leaves the label showing.
    /// </summary>
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 2)]
    public void A_machine_does_not_start_without_its_customer_or_before_it_is_full(bool seatCustomer, int fill)
    {
        var machine = MachineFixture.Build(T, capacity: 3);
        if (seatCustomer)
        {
            machine.AssignMeToTheMachineCustomer(new FakeCustomer("Ayla"), false);
        }

        machine.OnBatteryAdd(fill);

        machine.StartMachine();

        Assert.False(machine.IsRunning);
        Assert.True(machine.capacityText.enabled);
        Assert.Contains(T.Log.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains("cannot start", StringComparison.Ordinal));
    }

    [Fact]
    public void A_running_machine_ignores_a_second_start()
    {
        var machine = MachineFixture.Build(T, capacity: 1, workTime: 1f);
        MachineFixture.Run(machine, new FakeCustomer("Ayla"));
        var doneCount = 0;
        Machine.OnMachineWorkDone += _ => doneCount++;

        machine.StartMachine();
        machine.CustomerArrivedToTheMachine();
        // Ten seconds is well beyond one cycle with a work time of one second, so a second cycle
        // set off by the extra calls would finish and be counted.
        T.StepSeconds(10);

        Assert.Equal(1, doneCount);
    }

    /// <summary>
    /// Being available depends on service and on the seat, not on the queue: with someone waiting
    /// but nobody seated, the machine is still available though its waiting place is taken. Out of
    /// service, it offers neither.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, false)]
    [InlineData(true, false, false, true, true)]
    [InlineData(true, true, false, false, true)]
    [InlineData(true, true, true, false, false)]
    [InlineData(true, false, true, true, false)]
    public void Availability_follows_service_customer_and_running(bool enabled, bool seated, bool lined, bool available, bool linePointFree)
    {
        var machine = MachineFixture.Build(T, capacity: 1, enabled: enabled);
        if (seated)
        {
            MachineFixture.Run(machine, new FakeCustomer("Ayla"));
            Assert.True(machine.IsRunning);
        }

        if (lined)
        {
            machine.AssignMeToTheMachineCustomer(new FakeCustomer("Berk"), true);
        }

        Assert.Equal(available, machine.IsAvailable);
        Assert.Equal(linePointFree, machine.IsHasAvailableLinePoint);
    }

    [Fact]
    public void A_machine_whose_body_starts_hidden_is_out_of_service_until_it_is_bought()
    {
        var machine = MachineFixture.Build(T, enabled: false);
        Assert.False(machine.IsMachineEnabled);
        Assert.False(machine.IsAvailable);

        // The setter drives the body's visibility in both directions, so buying a machine also
        // shows it.
        machine.IsMachineEnabled = true;

        Assert.True(machine.machineMesh.activeSelf);
        Assert.True(machine.IsAvailable);
        machine.IsMachineEnabled = false;
        Assert.False(machine.machineMesh.activeSelf);
    }

    [Fact]
    public void A_capacity_below_one_is_reported_and_treated_as_one_so_the_machine_can_become_ready()
    {
        // A capacity of zero is raised to one, which is why the label reads "0 / 1" and a single
        // supply completes it.
        var machine = MachineFixture.Build(T, capacity: 0);

        Assert.Contains(T.Log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains("batteryCapacity", StringComparison.Ordinal));
        Assert.Equal("0 / 1", machine.capacityText.text);
        machine.OnBatteryAdd(1);
        Assert.True(machine.IsReadyToWorking);
    }

    [Fact]
    public void Supplies_that_arrive_before_the_first_frame_still_make_the_machine_ready()
    {
        Machine machine = null!;
        // Create is used in place of the fixture's Build because Build would step the first frame,
        // and the supplies must come before that.
        T.Build(() => machine = MachineFixture.Create(T, StackType.Water, 2, 1f, true, default));

        machine.OnBatteryAdd(2);

        Assert.True(machine.IsReadyToWorking);
        Assert.Single(_fullEvents);
    }

    [Fact]
    public void An_employee_releasing_a_machine_leaves_another_employees_later_claim_alone()
    {
        var machine = MachineFixture.Build(T);
        var late = Employee("Late");
        var current = Employee("Current");
        machine.AssignMeToTheMachineEmployee(current);

        // A release counts only when it comes from the employee who holds the claim, so one that
        // gives up late cannot free a machine already taken by another.
        machine.RemoveAssignOfEmployee(late);
        Assert.True(machine.IsEmployeesAttachedMachine());

        machine.RemoveAssignOfEmployee(current);
        Assert.False(machine.IsEmployeesAttachedMachine());
    }

    [Fact]
    public void An_employee_starting_to_unload_makes_the_machine_wait_for_the_customers_arrival_report()
    {
        var machine = MachineFixture.Build(T, capacity: 2);
        var employee = Employee("Employee");
        machine.AssignMeToTheMachineCustomer(new FakeCustomer("Ayla"), false);
        machine.CustomerArrivedToTheMachine();
        machine.AssignMeToTheMachineEmployee(employee);

        // After the employee's claim and release, the earlier arrival report no longer counts.
        // Filling to 2 of 2 therefore leaves the machine idle until the customer reports again.
        machine.RemoveAssignOfEmployee(employee);
        machine.OnBatteryAdd(2);
        Assert.False(machine.IsRunning);

        machine.CustomerArrivedToTheMachine();
        Assert.True(machine.IsRunning);
    }

    [Fact]
    public void Numbering_the_level_gives_every_machine_an_id_inactive_ones_included()
    {
        var machines = new List<Machine>();
        T.Build(() =>
        {
            for (var i = 0; i < 12; i++)
            {
                // The mix covers both ways of being out of sight: every fourth machine has a
                // hidden body, and numbers 0, 5 and 10 have their whole object switched off.
                var machine = MachineFixture.Create(T, (StackType)(i % 3), 3, 1f, i % 4 != 0, default);
                // A preset id shows that numbering overwrites old values instead of filling in
                // only the missing ones.
                machine.uniqueId = 99;
                if (i % 5 == 0)
                {
                    machine.sceneObject.SetActive(false);
                }

                machines.Add(machine);
            }
        });

        Machine.SetIdsForAllMachinesInLevel();

        // Ids start at 1 and follow the order in which the machines were created.
        Assert.Equal(Enumerable.Range(1, 12), machines.Select(m => m.UniqueId));
        Assert.True(T.Logged("12 adet makinaya id ataması yapıldı"));
    }
}

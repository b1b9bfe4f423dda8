/*
 * Follows employees through their work cycle: search for a machine in need, claim it, walk to the
 * stack area, load, walk to the machine and fill it. Each test builds a StaffScene, hires from its
 * template and steps the world until a state or fill level is reached. The tests read the claim
 * from the machine and the current target from the employee's state, and they cut trips short by
 * filling, hiding or blocking something on the way.
 */
using System.Numerics;
using Laundry;
using Players;
using Players.AI.Employee;
using Stacking.StackArea;
using Washline.Game.Tests.Customers;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Employees;

public class EmployeeBehaviourTests : GameTest
{
    [Fact]
    public void A_new_employee_restocks_the_washer_first_then_the_dryer_by_itself()
    {
        var staff = new StaffScene(T, new LaundryLayout("e", "e", "d", Capacity: 2));
        var washer = staff.Laundry.Washers[0];
        var dryer = staff.Laundry.Dryers[0];
        var employee = staff.Hire();

        T.Steps(2);
        Assert.Same(washer, StaffScene.StateOf(employee)!.Target);
        // The claim shows on the machine itself, and only on the one being served; the dryer stays
        // free until its own trip.
        Assert.True(washer.IsEmployeesAttachedMachine());
        Assert.False(dryer.IsEmployeesAttachedMachine());

        staff.RunUntil(() => washer.IsReadyToWorking && dryer.IsReadyToWorking, maxSeconds: 40);
        Assert.False(washer.IsEmployeesAttachedMachine());
        Assert.False(dryer.IsEmployeesAttachedMachine());
        // The employee can hold 3 and the washer takes 2, so this also shows that no surplus
        // detergent is left once both machines are full.
        Assert.Equal(0, StaffScene.Carried(employee, StackType.Detergent));
    }

    [Fact]
    public void A_washer_that_needs_again_waits_its_turn_behind_the_dryer_and_the_press_so_no_kind_is_left_for_last()
    {
        var staff = new StaffScene(T, new LaundryLayout("e", "e", "e", Capacity: 2, WorkTime: 0.5f));
        var l = staff.Laundry;
        var employee = staff.Hire();
        var served = new List<Machine>();
        var washed = false;

        // The predicate does work as well as testing: on each step it may run the washer, once,
        // and it records the employee's target.
        staff.RunUntil(() =>
        {
            // The washer is used as soon as it is full, so it needs supplies again while the employee is away.
            if (!washed && l.Washers[0].IsReadyToWorking)
            {
                washed = true;
                MachineFixtureRun(l.Washers[0]);
            }

            // A target is added only when it differs from the last one, so a trip lasting many
            // steps counts once. Steps without a target are skipped, which means two trips in a
            // row to the same machine would also count as one.
            if (StaffScene.StateOf(employee)?.Target is { } target && (served.Count == 0 || served[^1] != target))
            {
                served.Add(target);
            }

            return served.Count == 4;
        }, maxSeconds: 90);

        Assert.Equal([l.Washers[0], l.Dryers[0], l.Irons[0], l.Washers[0]], served);
    }

    [Fact]
    public void Three_employees_never_claim_the_same_machine_while_customers_keep_them_busy()
    {
        var staff = new StaffScene(T, new LaundryLayout("ee", "e", "e", Capacity: 2, WorkTime: 1f));
        for (var i = 0; i < 4; i++)
        {
            staff.Laundry.SendCustomer(LaundryScene.SpawnPoint + new Vector3(i * 0.8f, 0f, 0f));
        }

        var employees = Enumerable.Range(0, 3).Select(i => staff.Hire(StaffScene.Entrance + new Vector3(i - 1f, 0f, 0f))).ToList();
        var starts = new Dictionary<Machine, int>();
        Machine.OnMachineWorkStarted += m => starts[m] = starts.GetValueOrDefault(m) + 1;
        staff.Laundry.Desk.CashierBought();
        // The claims are compared after every single frame, because a double claim could last for
        // just one. For 90 seconds at a frame time of 0.05 that would be 1800 checks.
        for (var frame = 0; frame < 90 / T.FrameTime; frame++)
        {
            T.Step();
            // Employees without a target drop out here, so several idle ones are not taken for a
            // shared claim.
            var targets = employees.Select(e => StaffScene.StateOf(e)?.Target).OfType<Machine>().ToList();
            Assert.Equal(targets.Count, targets.Distinct().Count());
        }

        // Nobody but the staff filled them, and every machine ran again and again.
        Assert.All(staff.Laundry.Machines, m => Assert.True(starts.GetValueOrDefault(m) >= 3, $"{m.name} ran {starts.GetValueOrDefault(m)} times"));
    }

    [Fact]
    public void An_employee_whose_machine_the_worker_fills_first_stops_where_it_is_keeps_its_load_and_searches_again()
    {
        var staff = new StaffScene(T, new LaundryLayout("ee", "d", "d", Capacity: 2));
        var first = staff.Laundry.Washers[0];
        var employee = staff.Hire();
        // The same state type serves both the walk to the shelf and the walk to the machine. The
        // destination and the load of 2 tell that this is the second walk.
        staff.RunUntil(() => StaffScene.StateOf(employee) is PtpMoveOnStackWayState { Target: { } m } move && m == first && move.Destination == first.fillPoint.position && StaffScene.Carried(employee, StackType.Detergent) == 2);
        var carried = StaffScene.Carried(employee, StackType.Detergent);
        // Kept to show further down that the employee reuses this very state object for its next
        // trip.
        var leg = StaffScene.StateOf(employee);

        // The worker fills it: the claim goes at once, and the employee stops on its next step.
        first.TestFullBatteryCapacityToFull();
        Assert.False(first.IsEmployeesAttachedMachine());
        // The first step ends the walk in WaitingState with the path dropped; the next one moves
        // on to the search.
        T.Step();
        Assert.IsType<WaitingState>(employee.employeeStateMachine.State);
        Assert.False(employee.navAgent.hasPath);
        T.Step();
        Assert.IsType<SearchForMachineNeedState>(employee.employeeStateMachine.State);
        Assert.Equal(carried, StaffScene.Carried(employee, StackType.Detergent));

        // What it carries goes to the next washer in need, on the same leg state begun afresh: the cut short one does not cut it short.
        var second = staff.Laundry.Washers[1];
        staff.RunUntil(() => StaffScene.StateOf(employee) is PtpMoveOnStackWayState { Target: { } m } && m == second);
        Assert.Same(leg, StaffScene.StateOf(employee));
        // One more step is needed, since a cancellation left over from the first trip would only
        // end the walk when the state is next updated.
        T.Step();
        Assert.Same(leg, StaffScene.StateOf(employee));
        staff.RunUntil(() => second.IsReadyToWorking, maxSeconds: 30);
        // Still the 2 that the worker put in: the employee's load went to the second washer alone.
        Assert.Equal(2, first.FillValue);
    }

    [Fact]
    public void An_employee_walking_to_the_stack_area_gives_up_when_its_machine_is_filled_meanwhile()
    {
        var staff = new StaffScene(T, new LaundryLayout("e", "d", "d"));
        var washer = staff.Laundry.Washers[0];
        var employee = staff.Hire();
        // The employee starts with nothing, so its first walk is the one to the shelf and there is
        // no load to keep.
        staff.RunUntil(() => StaffScene.StateOf(employee) is PtpMoveOnStackWayState);

        washer.TestFullBatteryCapacityToFull();
        T.Step();
        Assert.IsType<WaitingState>(employee.employeeStateMachine.State);
        T.Steps(2);
        Assert.IsType<SearchForMachineNeedState>(employee.employeeStateMachine.State);
        Assert.Equal(0, StaffScene.Carried(employee, StackType.Detergent));
    }

    [Fact]
    public void A_running_machine_or_one_full_and_waiting_for_its_customer_is_never_chosen()
    {
        // A work time of 30 seconds outlasts the 3 seconds watched, so the first washer is still
        // running at the check.
        var staff = new StaffScene(T, new LaundryLayout("ee", "d", "d", WorkTime: 30f));
        var (running, waiting) = (staff.Laundry.Washers[0], staff.Laundry.Washers[1]);
        MachineFixtureRun(running);
        waiting.TestFullBatteryCapacityToFull();
        var employee = staff.Hire();

        T.StepSeconds(3);

        Assert.IsType<SearchForMachineNeedState>(employee.employeeStateMachine.State);
        Assert.False(running.IsEmployeesAttachedMachine() || waiting.IsEmployeesAttachedMachine());
    }

    /// <summary>
    /// The last value is the index of the washer expected to be filled, or -1 when the employee
    /// should find nothing to do.
    /// </summary>
    [Theory]
    [InlineData("he", "", 1)] // the first washer stands hidden in a closed area: the second is served
    [InlineData("h", "", -1)] // the only washer is hidden: nothing to do
    [InlineData("e", "d", -1)] // the detergent shelf is still closed: washers cannot be supplied
    public void Machines_in_a_closed_area_or_without_an_open_stack_area_are_left_alone(string washers, string closedAreas, int served)
    {
        var staff = new StaffScene(T, new LaundryLayout(washers, "d", "d"), closedAreas);
        var employee = staff.Hire();
        var start = employee.transform.position;

        T.StepSeconds(4);

        if (served < 0)
        {
            Assert.IsType<SearchForMachineNeedState>(employee.employeeStateMachine.State);
            // The half metre allows for small shifts on the spot while still catching a walk
            // towards a shelf.
            Assert.True(Vector3.Distance(start, employee.transform.position) < 0.5f, "it walked off with nothing to do");
            Assert.All(staff.Laundry.Washers, w => Assert.False(w.IsEmployeesAttachedMachine()));
            return;
        }

        staff.RunUntil(() => staff.Laundry.Washers[served].IsReadyToWorking, maxSeconds: 30);
        // In the one case that gets here, washer 0 is the hidden one and must have received
        // nothing.
        Assert.Equal(0, staff.Laundry.Washers[0].FillValue);
    }

    [Fact]
    public void An_employee_with_no_way_to_its_stack_area_gives_the_trip_up_and_serves_another_machine()
    {
        var staff = new StaffScene(T, new LaundryLayout("e", "e", "d"));
        var washer = staff.Laundry.Washers[0];
        var dryer = staff.Laundry.Dryers[0];

        // The detergent shelf's stand point lies off the walkable floor: no way leads there.
        staff.AreaOf(StackType.Detergent).targetPointOfStackArea = T.Create("Off the floor").transform;
        // Moved before hiring, so the employee's first trip already meets the unreachable point.
        staff.AreaOf(StackType.Detergent).targetPointOfStackArea!.position = new Vector3(40f, 0f, 0f);
        var employee = staff.Hire();

        staff.RunUntil(() => StaffScene.StateOf(employee)?.Target == dryer, maxSeconds: 10);
        // Giving up must also release the claim, or the washer would stay closed to other
        // employees.
        Assert.False(washer.IsEmployeesAttachedMachine());
        staff.RunUntil(() => dryer.IsReadyToWorking, maxSeconds: 30);
    }

    [Fact]
    public void A_trip_handed_over_or_cut_short_holds_no_handler_on_the_machine_event_and_no_claim()
    {
        var staff = new StaffScene(T, new LaundryLayout("ee", "d", "d"));
        var employee = staff.Hire();
        staff.RunUntil(() => StaffScene.StateOf(employee) is PtpMoveOnStackWayState);
        // Each walk holds one handler on the event that a machine has been filled. The count goes
        // 1 on the way to the shelf, 0 while loading and 1 again on the way to the machine, so a
        // handler left behind would show as a wrong number.
        Assert.Equal(1, Handlers());

        staff.RunUntil(() => StaffScene.StateOf(employee) is StackAreaState);
        Assert.Equal(0, Handlers());
        staff.RunUntil(() => StaffScene.StateOf(employee) is PtpMoveOnStackWayState);
        Assert.Equal(1, Handlers());

        // Hidden mid-trip (its level unloading): the handler and the claim go with it.
        var target = StaffScene.StateOf(employee)!.Target!;
        employee.sceneObject.SetActive(false);
        Assert.Equal(0, Handlers());
        Assert.False(target.IsEmployeesAttachedMachine());

        static int Handlers() => HandlerCount.Of(typeof(Machine), nameof(Machine.OnMachineCapacityFull));
    }

    [Fact]
    public void An_employee_carrying_water_sent_to_a_washer_drops_the_water_at_the_detergent_shelf()
    {
        var staff = new StaffScene(T, new LaundryLayout("e", "d", "d", Capacity: 2));
        var employee = staff.Hire();
        // Loads two waters straight through the stack manager, without a visit to the water shelf,
        // so the employee sets out with the wrong kind.
        employee.stackManager.OnEnterStackArea(StackType.Water);
        employee.stackManager.OnEnterStackArea(StackType.Water);

        staff.RunUntil(() => StaffScene.StateOf(employee) is StackAreaState);
        // The drop happens in the state's own update, one step after arrival at the shelf.
        T.Step();

        Assert.Equal(0, StaffScene.Carried(employee, StackType.Water));
        staff.RunUntil(() => staff.Laundry.Washers[0].IsReadyToWorking);
    }

    /// <summary>
    /// Runs the machine with a stand-alone fake customer named after it, so no customer has to walk
    /// in.
    /// </summary>
    private static void MachineFixtureRun(Machine machine) => Laundry.MachineFixture.Run(machine, new Laundry.FakeCustomer("At " + machine.name));
}

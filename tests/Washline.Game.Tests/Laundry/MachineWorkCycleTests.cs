/*
 * Follows whole machine cycles and checks their order, timing and handling of clothes. A recording
 * customer supplies one half of the timeline; the other half comes from animator changes and the
 * static work-done event, gathered in a shared list. BuildMachine attaches the animator listener
 * after the first frame, so the list starts with the cycle itself. MachineFixture.Run starts the
 * cycle, and stepping the world carries it through to the end.
 */
using System.Numerics;
using Laundry;
using Players.Stores;
using Stacking.StackArea;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Laundry;

public class MachineWorkCycleTests : GameTest
{
    /// <summary>
    /// A fixed frame lets times be checked as whole frame numbers: 0.3 seconds is frame 6.
    /// </summary>
    private const float Frame = 0.05f;

    private readonly List<(double Time, string Event)> _machineEvents = [];
    /// <summary>
    /// State is written down inside the event, so the test sees what a listener would see and not
    /// what holds some frames later.
    /// </summary>
    private readonly List<string> _stateAtWorkDone = [];

    public MachineWorkCycleTests()
    {
        T.FrameTime = Frame;
        Machine.OnMachineWorkDone += m =>
        {
            _machineEvents.Add((T.Time, "WorkDone"));
            _stateAtWorkDone.Add($"running {m.IsRunning}, ready {m.IsReadyToWorking}, needs {m.HowMuchNeedBattery()}");
        };
    }

    private Machine BuildMachine(StackType stackType, int level = 1, float workTime = 2f)
    {
        // The position is away from the origin, so a call that passed a default vector would not
        // be described as the machine position.
        var machine = MachineFixture.Build(T, stackType, capacity: 2, workTime: workTime, position: new Vector3(3f, 0f, 4f));
        machine.uniqueId = 1;
        PlayerUpgradeStore.SetCurrentLevelOfMachine(machine, level);
        var animator = MachineFixture.AnimatorOf(machine);
        animator.Changed += parameter => _machineEvents.Add((T.Time, $"{parameter}={animator.GetBool(parameter)}"));
        return machine;
    }

    /// <summary>
    /// Turns a recorded argument into readable text. The machine's position is tried before other
    /// vectors, and the slot arrays are matched by reference, since their contents would not show
    /// which set was meant.
    /// </summary>
    private static string Describe(Machine machine, object? argument)
    {
        var holder = machine.machineClothesPositionHolder;
        return argument switch
        {
            null => "-",
            Vector3 position when position == machine.transform.position => "machine position",
            Vector3 position => position.ToString(),
            _ when ReferenceEquals(argument, holder.dryClothesTransform) => "dry slots",
            _ when ReferenceEquals(argument, holder.ironClothesTransform) => "iron slots",
            _ when ReferenceEquals(argument, holder.ironClothesTransform2) => "iron 2 slots",
            _ => argument.ToString()!,
        };
    }

    [Fact]
    public void A_cycle_opens_loads_closes_works_opens_gives_back_closes_and_then_promotes_the_waiting_customer()
    {
        var machine = BuildMachine(StackType.Detergent, workTime: 2f);
        var served = new FakeCustomer("Ayla", animationPeriod: 0.5f);
        var waiting = new FakeCustomer("Berk");
        machine.AssignMeToTheMachineCustomer(waiting, true);
        var start = T.Time;

        MachineFixture.Run(machine, served);
        Assert.True(machine.IsRunning);
        Assert.False(machine.capacityText.enabled);
        T.StepSeconds(5);

        // 0.3 door + 0.5 clothes + 0.25 door + 2 work + 0.3 door + 0.5 clothes + 0.2 door, in frames of 0.05 s.
        var timeline = _machineEvents
            .Concat(served.Calls.Select(c => (c.Time, Event: $"{c.Call}({Describe(machine, c.Argument)})")))
            .OrderBy(e => e.Time)
            .Select(e => $"{Math.Round((e.Time - start) / Frame)}: {e.Event}");
        // Frame counts add up from the pauses: 6, then 10 more to 16, 5 to 21, 40 to 61, 6 to 67,
        // 10 to 77 and 4 to 81. Two events share frame 61, and because OrderBy is stable they keep
        // the order in which they were recorded.
        Assert.Equal(
            [
                "0: OpenDoor=True",
                "6: DisChargeDirtClothes(machine position)",
                "16: OpenDoor=False",
                "21: Working=True",
                "61: Working=False",
                "61: OpenDoor=True",
                "67: GatherWashUpClothesOnHand(-)",
                "77: OpenDoor=False",
                "81: WorkDone",
            ],
            timeline);
        // The machine is already stopped and emptied when it announces the end of its work, so
        // listeners may treat it as needing supplies again.
        Assert.Equal(["running False, ready False, needs 2"], _stateAtWorkDone);
        Assert.Same(waiting, machine.GetFirstCustomer);
        Assert.True(machine.IsHasAvailableLinePoint);
        Assert.True(machine.capacityText.enabled);
        Assert.Equal("0 / 2", machine.capacityText.text);
        Assert.Equal(Machine.FillFontSize, machine.capacityText.fontSize);
        // Promotion alone makes no clothes calls; those wait for the next cycle.
        Assert.Empty(waiting.Calls);
    }

    /// <summary>
    /// Detergent machines act the same at levels 0 and 3. Battery machines use the dry slots only
    /// at level 1, while levels 0 and 2 share the other path. Water machines use the iron slots in
    /// both directions, with the level choosing the set.
    /// </summary>
    [Theory]
    [InlineData(StackType.Detergent, 0, "DisChargeDirtClothes(machine position)", "GatherWashUpClothesOnHand(-)")]
    [InlineData(StackType.Detergent, 3, "DisChargeDirtClothes(machine position)", "GatherWashUpClothesOnHand(-)")]
    [InlineData(StackType.Battery, 1, "DisChargeDirtyToWashing(dry slots)", "GatherDryClothesOnHand(dry slots)")]
    [InlineData(StackType.Battery, 2, "DisChargeWashUpToDirty2Clothes(machine position)", "GatherDry2ClothesOnHand(-)")]
    [InlineData(StackType.Battery, 0, "DisChargeWashUpToDirty2Clothes(machine position)", "GatherDry2ClothesOnHand(-)")]
    [InlineData(StackType.Water, 1, "DisChargeDirtyToWashing(iron slots)", "GatherIronClothesOnHand(iron slots)")]
    [InlineData(StackType.Water, 2, "DisChargeDirtyToWashing(iron 2 slots)", "GatherIronClothesOnHand(iron 2 slots)")]
    public void The_clothes_go_in_and_come_back_the_way_the_machine_kind_and_level_need(StackType stackType, int level, string putIn, string givenBack)
    {
        var machine = BuildMachine(stackType, level, workTime: 1f);
        var customer = new FakeCustomer("Ayla");

        MachineFixture.Run(machine, customer);
        T.StepSeconds(5);

        Assert.Equal([putIn, givenBack], customer.Calls.Select(c => $"{c.Call}({Describe(machine, c.Argument)})"));
        Assert.False(machine.IsRunning);
    }

    [Fact]
    public void An_upgrade_bought_during_a_cycle_gives_the_clothes_back_from_the_slots_they_went_into()
    {
        var machine = BuildMachine(StackType.Water, level: 1, workTime: 2f);
        var customer = new FakeCustomer("Ayla");
        MachineFixture.Run(machine, customer);
        // The clothes went in at 0.3 seconds and the work lasts from 1.05 to 3.05, so the upgrade
        // falls between loading and giving back.
        T.StepSeconds(1.5);

        PlayerUpgradeStore.SetCurrentLevelOfMachine(machine, 2);
        T.StepSeconds(4);

        // The slots chosen at loading must serve the whole cycle; reading the level again at the
        // end would look in the second set, where no clothes were put.
        Assert.Equal(
            ["DisChargeDirtyToWashing(iron slots)", "GatherIronClothesOnHand(iron slots)"],
            customer.Calls.Select(c => $"{c.Call}({Describe(machine, c.Argument)})"));
    }

    [Fact]
    public void The_promoted_customer_starts_the_next_cycle_by_its_own_arrival_not_by_the_last_customers()
    {
        var machine = BuildMachine(StackType.Detergent, workTime: 1f);
        var waiting = new FakeCustomer("Berk");
        machine.AssignMeToTheMachineCustomer(waiting, true);
        MachineFixture.Run(machine, new FakeCustomer("Ayla"));
        T.StepSeconds(5);
        Assert.Same(waiting, machine.GetFirstCustomer);

        // Filling up with the promoted customer seated must not start the machine, because the
        // arrival reported in the last cycle belonged to the customer who left.
        machine.OnBatteryAdd(2);
        Assert.True(machine.IsReadyToWorking);
        Assert.False(machine.IsRunning);

        machine.CustomerArrivedToTheMachine();
        Assert.True(machine.IsRunning);
        T.StepSeconds(5);
        Assert.Equal(["DisChargeDirtClothes", "GatherWashUpClothesOnHand"], waiting.Calls.Select(c => c.Call));
        // Nobody was waiting this time, so the end of the cycle empties the seat and the machine
        // is available again.
        Assert.Null(machine.GetFirstCustomer);
        Assert.True(machine.IsAvailable);
    }
}

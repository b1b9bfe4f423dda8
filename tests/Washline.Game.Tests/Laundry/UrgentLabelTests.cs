/*
 * Takes one machine from idle to claimed to running and steps a frame after each change, so that
 * the label component has updated before its text's priority is read: 0, then UrgentPriority, then
 * 0 again.
 */
using Laundry;
using Stacking.StackArea;
using UI;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Laundry;

/// <summary>A machine's label outranks its neighbours exactly while a customer stands waiting for the machine to fill.</summary>
public class UrgentLabelTests : GameTest
{
    [Fact]
    public void The_fill_label_is_urgent_while_a_customer_waits_and_not_once_the_machine_runs()
    {
        var machine = MachineFixture.Build(T, StackType.Detergent, capacity: 2, workTime: 2f);
        var urgency = machine.capacityText.sceneObject.AddComponent<UrgentLabel>();
        urgency.label = machine.capacityText;
        urgency.machine = machine;
        T.Step();
        Assert.Equal(0, machine.capacityText.priority);

        machine.AssignMeToTheMachineCustomer(new FakeCustomer("waiting"), false);
        T.Step();
        Assert.Equal(UrgentLabel.UrgentPriority, machine.capacityText.priority);

        // The machine is filled and its customer arrives; IsRunning is checked first, so the 0
        // below belongs to a running machine.
        machine.TestFullBatteryCapacityToFull();
        machine.CustomerArrivedToTheMachine();
        T.Step();
        Assert.True(machine.IsRunning);
        Assert.Equal(0, machine.capacityText.priority);
    }
}

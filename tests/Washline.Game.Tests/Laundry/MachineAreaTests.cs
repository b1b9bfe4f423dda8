/*
 * Checks how an area picks a machine for a customer: a free one to use, or one whose waiting place
 * is open. BuildArea turns a comma-separated layout into machines in the same order, steps one
 * frame, then seats, queues or runs customers. The tests compare the area's answers with positions
 * in that array.
 */
using Laundry;
using Stacking.StackArea;
using Washline.Engine;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Laundry;

public class MachineAreaTests : GameTest
{
    /// <summary>
    /// Builds an area from a layout such as "running,free": free (in service, nobody), running
    /// (its customer's cycle under way), seated (a customer walking up), queued (seated and a
    /// customer waiting), disabled (not bought).
    /// </summary>
    private MachineArea BuildArea(string layout)
    {
        var kinds = layout.Split(',');
        MachineArea area = null!;
        T.Build(() =>
        {
            area = T.Create("Washing machine area").AddComponent<MachineArea>();
            area.machines = [.. kinds.Select((kind, i) =>
                MachineFixture.Create(T, StackType.Detergent, 1, 10f, kind != "disabled", new(i * 2f, 0f, 0f), area.transform))];
        });
        T.Step();

        // Free and disabled match no case on purpose, because Create has already put them in their
        // final state.
        for (var i = 0; i < kinds.Length; i++)
        {
            var machine = area.machines[i];
            switch (kinds[i])
            {
                case "running":
                    // The ten-second work time keeps this machine running while the test asks its
                    // questions, as no more frames are stepped.
                    MachineFixture.Run(machine, new FakeCustomer($"Runner {i}"));
                    break;
                case "seated":
                    machine.AssignMeToTheMachineCustomer(new FakeCustomer($"Seated {i}"), false);
                    break;
                case "queued":
                    machine.AssignMeToTheMachineCustomer(new FakeCustomer($"Seated {i}"), false);
                    machine.AssignMeToTheMachineCustomer(new FakeCustomer($"Queued {i}"), true);
                    break;
            }
        }

        return area;
    }

    /// <summary>
    /// In "queued,seated,running" no machine is free, giving -1, and machine 0 already has someone
    /// waiting, so the first open waiting place is at 1. A free machine also has an open waiting
    /// place, hence 1 twice for "disabled,free".
    /// </summary>
    [Theory]
    [InlineData("running,free,free", 1, 0)]
    [InlineData("queued,seated,running", -1, 1)]
    [InlineData("queued,queued", -1, -1)]
    [InlineData("disabled,free", 1, 1)]
    [InlineData("disabled,queued,seated", -1, 2)]
    [InlineData("disabled,disabled", -1, -1)]
    public void Customers_get_the_first_free_machine_else_the_first_free_waiting_place(string layout, int machine, int linePlace)
    {
        var area = BuildArea(layout);
        var index = (Machine? m) => m is null ? -1 : Array.IndexOf(area.machines, m);

        Assert.Equal(machine, index(area.GetAvailableMachine()));
        Assert.Equal(linePlace, index(area.GetMachineWhichHasAvailableLinePoint()));
        Assert.Equal(machine >= 0, area.HasAvailableMachine());
        Assert.Equal(layout.Split(',').Any(kind => kind != "disabled"), area.HasEnabledMachine());
    }

    [Fact]
    public void A_machine_removed_from_the_level_is_never_handed_out()
    {
        var area = BuildArea("free,free");
        // The test leaves the array as it is, so the area has to pass over a destroyed machine
        // rather than rely on a shorter list.
        Component.Destroy(area.machines[0].sceneObject);
        T.Step();

        Assert.Same(area.machines[1], area.GetAvailableMachine());
        Assert.Same(area.machines[1], area.GetMachineWhichHasAvailableLinePoint());
    }
}

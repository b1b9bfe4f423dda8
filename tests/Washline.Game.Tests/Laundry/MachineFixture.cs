/*
 * Assembles working machines for the other tests out of scene objects. Create makes the object
 * tree and must run inside a build; Build wraps it and steps the first frame, for tests that need
 * a single settled machine. Run then takes such a machine straight into its cycle, and AnimatorOf
 * gives access to the flags the cycle sets.
 */
using System.Numerics;
using Laundry;
using Stacking.StackArea;
using Washline.Engine;
using Washline.Engine.Animation;
using Washline.Engine.UI;
using Washline.Testing;

namespace Washline.Game.Tests.Laundry;

/// <summary>Builds a machine as a level scene would: body, label, animator, clothes slots and points.</summary>
public static class MachineFixture
{
    /// <summary>Builds the machine and runs its first frame.</summary>
    public static Machine Build(TestWorld t, StackType stackType = StackType.Detergent, int capacity = 5, float workTime = 2f, bool enabled = true, Vector3 position = default)
    {
        Machine machine = null!;
        t.Build(() => machine = Create(t, stackType, capacity, workTime, enabled, position));
        t.Step();
        return machine;
    }

    /// <summary>Creates the machine's objects; call inside a build so they wake together.</summary>
    public static Machine Create(TestWorld t, StackType stackType, int capacity, float workTime, bool enabled, Vector3 position, Transform? parent = null)
    {
        var root = t.Create(stackType + " machine", parent);
        root.tag = Machine.MachineTag;
        root.transform.position = position;
        var body = t.Create("Body", root.transform);
        // A machine's service state follows its body, so hiding the body before the objects wake
        // gives one that is not yet bought.
        body.SetActive(enabled);
        var label = t.Create("Label", root.transform).AddComponent<WorldLabel>();
        var animManager = root.AddComponent<MachinesAnimManager>();
        animManager.animator = root.AddComponent<Animator>();
        var holder = root.AddComponent<MachineClothesPositionHolder>();
        // The three slot sets are separate arrays, so a test can tell by reference which one a
        // machine handed to its customer.
        holder.dryClothesTransform = Slots(t, root, "Dry slot");
        holder.ironClothesTransform = Slots(t, root, "Iron slot");
        holder.ironClothesTransform2 = Slots(t, root, "Iron 2 slot");

        var machine = root.AddComponent<Machine>();
        machine.stackType = stackType;
        machine.batteryCapacity = capacity;
        machine.machineWorkTime = workTime;
        machine.machineMesh = body;
        machine.capacityText = label;
        machine.targetPointForPlayer = t.Create("Target point", root.transform).transform;
        machine.linePoint = t.Create("Line point", root.transform).transform;
        machine.fillPoint = t.Create("Fill point", root.transform).transform;
        return machine;
    }

    /// <summary>
    /// Create adds the animator to the machine's own object, so the lookup finds it for machines
    /// made here.
    /// </summary>
    public static Animator AnimatorOf(Machine machine) => machine.GetComponent<Animator>()!;

    /// <summary>Fills the machine, seats the customer and reports its arrival, so the cycle starts now.</summary>
    public static void Run(Machine machine, IMachineCustomer customer)
    {
        // The order matters: a machine starts only with a customer seated and its supplies full,
        // so the arrival report comes last and finds both conditions met.
        machine.AssignMeToTheMachineCustomer(customer, false);
        machine.TestFullBatteryCapacityToFull();
        machine.CustomerArrivedToTheMachine();
    }

    /// <summary>
    /// Slots are children of the root and therefore move with the machine.
    /// </summary>
    private static Transform[] Slots(TestWorld t, SceneObject root, string name) =>
        [.. Enumerable.Range(0, 3).Select(i => t.Create($"{name} {i}", root.transform).transform)];
}

using Players;
using Washline.Engine.Routines;

namespace Laundry;

/// <summary>
/// The end of a machine's cycle, run again for every customer: the door opens, the clothes come back, the door
/// shuts and the machine is ready for its next customer.
/// </summary>
public sealed class MachineUnloadRun(Machine machine) : RoutineSteps(machine)
{
    private ICustomerClothesController _clothes = null!;
    private int _level;

    public Machine Machine { get; } = machine;

    public MachineUnloadRun Begin(ICustomerClothesController clothes, int level)
    {
        _clothes = clothes;
        _level = level;
        Begin();
        return this;
    }

    protected override bool Step(int index, out object? wait)
    {
        switch (index)
        {
            case 0:
                Machine.machinesAnimManager.SetAnimBool(PlayerAnimState.Working, false);
                Machine.machinesAnimManager.SetAnimBool(PlayerAnimState.OpenDoor, true);
                wait = WaitSeconds.Of(Machine.DoorOpenAfterWorkSeconds);
                return true;
            case 1:
                Machine.GiveClothesBack(_clothes, _level);
                wait = WaitSeconds.Of(_clothes.GetTimeForAnimationPeriod(Machine.stackType));
                return true;
            case 2:
                Machine.machinesAnimManager.SetAnimBool(PlayerAnimState.OpenDoor, false);
                wait = WaitSeconds.Of(Machine.DoorCloseAfterWorkSeconds);
                return true;
            case 3:
                Machine.ResetAfterCycle();
                wait = WaitEndOfFrame.Instance;
                return true;
            default:
                wait = null;
                return false;
        }
    }
}

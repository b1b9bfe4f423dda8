using Players;
using Players.Stores;
using Washline.Engine.Routines;

namespace Laundry;

/// <summary>
/// A machine's cycle, run again for every customer: the door opens, the clothes go in, the door shuts and the
/// drum turns for the work time; then the work is done.
/// </summary>
public sealed class MachineCycleRun(Machine machine) : RoutineSteps(machine)
{
    private ICustomerClothesController _clothes = null!;
    private int _level;

    public Machine Machine { get; } = machine;

    public MachineCycleRun Begin(ICustomerClothesController clothes)
    {
        _clothes = clothes;
        _level = 0;
        Begin();
        return this;
    }

    protected override bool Step(int index, out object? wait)
    {
        switch (index)
        {
            case 0:
                Machine.machinesAnimManager.SetAnimBool(PlayerAnimState.OpenDoor, true);
                wait = WaitSeconds.Of(Machine.DoorOpenSeconds);
                return true;
            case 1:
                // The level is read once per cycle: an upgrade bought mid-cycle must not gather from other slots than it filled.
                _level = PlayerUpgradeStore.GetCurrentLevelOfMachine(Machine);
                Machine.PutClothesIn(_clothes, _level);
                wait = WaitSeconds.Of(_clothes.GetTimeForAnimationPeriod(Machine.stackType));
                return true;
            case 2:
                Machine.machinesAnimManager.SetAnimBool(PlayerAnimState.OpenDoor, false);
                wait = WaitSeconds.Of(Machine.DoorCloseSeconds);
                return true;
            case 3:
                Machine.machinesAnimManager.SetAnimBool(PlayerAnimState.Working, true);
                wait = WaitSeconds.Of(Machine.WorkSeconds);
                return true;
            case 4:
                Machine.WorkDone(_clothes, _level);
                wait = WaitEndOfFrame.Instance;
                return true;
            default:
                wait = null;
                return false;
        }
    }
}

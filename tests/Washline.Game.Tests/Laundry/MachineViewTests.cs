/*
 * Checks that the machine's visible parts follow its animator flags: the door swings towards open
 * or shut with OpenDoor, and the drum turns under Working. One test sets the flags by hand, steps
 * the world and reads the two angles from the view.
 */
using Laundry;
using Players;
using Washline.Engine;
using Washline.Engine.Animation;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Laundry;

public class MachineViewTests : GameTest
{
    [Fact]
    public void The_door_swings_with_OpenDoor_and_the_drum_turns_only_while_Working()
    {
        MachineView view = null!;
        Animator animator = null!;
        T.Build(() =>
        {
            var machine = T.Create("machine");
            animator = machine.AddComponent<Animator>();
            view = machine.AddComponent<MachineView>();
            view.animator = animator;
            view.door = T.Create("door", machine.transform).transform;
            view.drum = T.Create("drum", machine.transform).transform;
        });

        T.StepSeconds(0.5);
        Assert.Equal(0f, view.DoorAngle);
        Assert.Equal(0f, view.DrumAngle);

        animator.SetBool(nameof(PlayerAnimState.OpenDoor), true);
        T.StepSeconds(0.1);
        // After 0.1 seconds the door must be partway, which rules out a view that jumps straight
        // to its end angle.
        Assert.InRange(view.DoorAngle, 1f, view.doorOpenDegrees - 1f);
        T.StepSeconds(0.5);
        Assert.Equal(view.doorOpenDegrees, view.DoorAngle);

        animator.SetBool(nameof(PlayerAnimState.OpenDoor), false);
        animator.SetBool(nameof(PlayerAnimState.Working), true);
        T.StepSeconds(0.5);
        Assert.Equal(0f, view.DoorAngle);
        var turned = view.DrumAngle;
        Assert.NotEqual(0f, turned);

        animator.SetBool(nameof(PlayerAnimState.Working), false);
        T.StepSeconds(0.5);
        // A stopped drum keeps the angle it reached and does not turn back to zero.
        Assert.Equal(turned, view.DrumAngle);
    }
}

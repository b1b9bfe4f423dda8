/*
 * Checks that a trigger door opens and shuts as tagged walkers enter and leave it. The constructor
 * builds one door whose box, animator and controller share a scene object, and keeps only the
 * animator, since its Open flag is what the tests read. Walkers are moved by setting their
 * position, and the world must then be stepped before the flag is read.
 */
using System.Numerics;
using Laundry;
using Players;
using Washline.Engine;
using Washline.Engine.Animation;
using Washline.Game.Tests.Support;

namespace Washline.Game.Tests.Laundry;

public class DoorControllerTests : GameTest
{
    private static readonly Vector3 Outside = new(10f, 0f, 0f);

    private readonly Animator _doorAnimator;

    public DoorControllerTests()
    {
        // A lambda may not assign a readonly field, so the animator goes through a local that the
        // field copies after the build.
        Animator animator = null!;
        T.Build(() =>
        {
            var door = T.Create("Door");
            var volume = door.AddComponent<BoxCollider>();
            volume.isTrigger = true;
            volume.size = new Vector3(2f, 2f, 2f);
            volume.center = new Vector3(0f, 1f, 0f);
            var animManager = door.AddComponent<AnimManager>();
            animator = animManager.animator = door.AddComponent<Animator>();
            door.AddComponent<DoorController>().animManager = animManager;
        });
        _doorAnimator = animator;
    }

    private bool IsOpen => _doorAnimator.GetBool(nameof(PlayerAnimState.Open));

    private Transform Walker(string tag)
    {
        Transform walker = null!;
        T.Build(() =>
        {
            var agent = T.Create(tag + " walker");
            agent.tag = tag;
            agent.transform.position = Outside;
            // The raised centre puts the walker's body at the height of the door's box, which
            // spans y 0 to 2.
            agent.AddComponent<CharacterController>().center = new Vector3(0f, 1f, 0f);
            walker = agent.transform;
        });
        return walker;
    }

    [Theory]
    [InlineData("Customer", true)]
    [InlineData("Employee", true)]
    [InlineData("Player", false)]
    [InlineData("Untagged", false)]
    public void The_door_opens_for_customers_and_employees_while_they_stand_in_it(string tag, bool opens)
    {
        var walker = Walker(tag);
        T.Step();

        walker.position = Vector3.Zero;
        T.Steps(3);
        Assert.Equal(opens, IsOpen);

        walker.position = Outside;
        T.Steps(2);
        Assert.False(IsOpen);
    }

    [Fact]
    public void One_of_two_customers_leaving_leaves_the_door_open_for_the_one_still_inside()
    {
        var first = Walker("Customer");
        var second = Walker("Customer");
        first.position = Vector3.Zero;
        // Half a unit off centre is still inside the box, which reaches one unit each way, so both
        // customers count as present.
        second.position = new Vector3(0.5f, 0f, 0.5f);
        T.Steps(3);

        first.position = Outside;
        T.Step();

        Assert.True(IsOpen);
        second.position = Outside;
        T.Step();
        Assert.False(IsOpen);
    }
}

using Players;
using Washline.Engine;

namespace Laundry;

/// <summary>Opens a door while customers or employees stand in its volume; the player walks through closed doors.</summary>
public class DoorController : Component
{
    public const string CustomerTag = "Customer";
    public const string EmployeeTag = "Employee";

    public AnimManager animManager = null!;

    protected override void onVolumeStaying(Collider other)
    {
        if (OpensFor(other))
        {
            animManager.SetAnimBool(PlayerAnimState.Open, true);
        }
    }

    // With several agents inside, one leaving closes the door until the others' next step reopens it.
    protected override void onVolumeLeft(Collider other)
    {
        if (OpensFor(other))
        {
            animManager.SetAnimBool(PlayerAnimState.Open, false);
        }
    }

    private static bool OpensFor(Collider other) =>
        other.sceneObject.CompareTag(CustomerTag) || other.sceneObject.CompareTag(EmployeeTag);
}

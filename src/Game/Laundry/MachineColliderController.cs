using Players.UserPlayer;
using Washline.Engine;

namespace Laundry;

/// <summary>
/// Keeps a machine that is growing into place passable, so that buying it while standing on its spot
/// does not trap or push the player; the machine turns solid once the player is off it. Sits on the
/// object of the machine's solid collider.
/// </summary>
public class MachineColliderController : Component
{
    public Collider collider = null!;

    private bool _isTriggered;

    public void TweenStart() => collider.isTrigger = true;

    public void TweenDone()
    {
        if (!_isTriggered)
        {
            collider.isTrigger = false;
        }
    }

    protected override void onVolumeEntered(Collider other)
    {
        // Only contacts while the machine is passable count; a solid machine is never entered.
        if (collider.isTrigger && other.sceneObject.CompareTag(UserPlayer.PlayerTag))
        {
            _isTriggered = true;
        }
    }

    protected override void onVolumeLeft(Collider other)
    {
        if (!collider.isTrigger || !other.sceneObject.CompareTag(UserPlayer.PlayerTag))
        {
            return;
        }

        collider.isTrigger = false;
        Destroy(this);
    }
}

/*
 * Clears the player's stack on entry: the volume handler filters by tag, stores the UserPlayer
 * found in the collider's parents, and DeleteStack sends three supply kinds to this transform.
 */
using Players;
using Players.UserPlayer;
using Stacking.StackArea;
using Washline.Engine;

namespace Stacking;

/// <summary>A delete zone: everything the player carries jumps into it.</summary>
public class DeleteStacks : Component
{
    private UserPlayer? _userPlayer;

    public void DeleteStack()
    {
        // Null before a player's first entry, or when the tagged collider has no UserPlayer above
        // it; the call then does nothing.
        if (_userPlayer == null)
        {
            return;
        }

        var stackManager = _userPlayer.stackManager;
        stackManager.DeleteStacks(StackType.Battery, transform);
        stackManager.DeleteStacks(StackType.Water, transform);
        stackManager.DeleteStacks(StackType.Detergent, transform);
        if (_userPlayer.animManager != null)
        {
            _userPlayer.animManager.SetAnimBool(PlayerAnimState.Holding, false);
        }
    }

    protected override void onVolumeEntered(Collider other)
    {
        if (other.sceneObject.tag != UserPlayer.PlayerTag)
        {
            return;
        }

        _userPlayer = other.sceneObject.GetComponentInParent<UserPlayer>();
        DeleteStack();
    }
}

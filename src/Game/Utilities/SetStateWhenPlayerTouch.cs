using Managers;
using Players.UserPlayer;
using Washline.Engine;

namespace Utilities;

/// <summary>
/// Sets the game state when the player touches it: the way a level is won or lost. It is spent only by a
/// change the game accepted, so a touch the game refused (outside play) leaves it ready for the next one.
/// </summary>
public class SetStateWhenPlayerTouch : Component
{
    public GameStates stateToSet;
    private bool _alreadyTouched;

    public bool AlreadyTouched => _alreadyTouched;

    public void CheckPlayer(Collider other)
    {
        if (!other.CompareTag(UserPlayer.PlayerTag) || _alreadyTouched)
        {
            return;
        }

        // The game manager refuses some changes without a word; only the broadcast of the state says it was made.
        var accepted = false;
        void Heard(GameStates state) => accepted |= state == stateToSet;
        GameManager.OnGameStateChange += Heard;
        try
        {
            GameManager.Instance!.SetState(stateToSet);
        }
        finally
        {
            GameManager.OnGameStateChange -= Heard;
        }

        _alreadyTouched = accepted;
    }

    protected override void onVolumeEntered(Collider other) => CheckPlayer(other);

    protected override void onContact(Collider other) => CheckPlayer(other);
}

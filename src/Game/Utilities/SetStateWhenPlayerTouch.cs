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

    // Whether the broadcast of the state asked for was heard, and the hook that hears it, made once: customers walk
    // over the pad all the time, and a touch must cost nothing until the player's.
    private bool _accepted;
    private Action<GameStates>? _heard;

    public bool AlreadyTouched => _alreadyTouched;

    public void CheckPlayer(Collider other)
    {
        if (!other.CompareTag(UserPlayer.PlayerTag) || _alreadyTouched)
        {
            return;
        }

        // The game manager refuses some changes without a word; only the broadcast of the state says it was made.
        _accepted = false;
        var heard = _heard ??= Heard;
        GameManager.OnGameStateChange += heard;
        try
        {
            GameManager.Instance!.SetState(stateToSet);
        }
        finally
        {
            GameManager.OnGameStateChange -= heard;
        }

        _alreadyTouched = _accepted;
    }

    protected override void onVolumeEntered(Collider other) => CheckPlayer(other);

    protected override void onContact(Collider other) => CheckPlayer(other);

    private void Heard(GameStates state) => _accepted |= state == stateToSet;
}

using Managers;
using Stacking;

namespace Players.UserPlayer;

/// <summary>The player's worker; registers itself so every other part can reach it.</summary>
public class UserPlayer : PlayerBase
{
    public const string PlayerTag = "Player";

    public PlayerMovement playerMovement = null!;
    public PlayerMoneyManager playerMoneyManager = null!;
    public StackManager stackManager = null!;

    protected override void onCreated() => GameManager.Instance!.userPlayer = this;
}

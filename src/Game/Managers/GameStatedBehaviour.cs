using Washline.Engine;

namespace Managers;

/// <summary>Hears every game-state change while active; nothing is replayed on activation.</summary>
public abstract class GameStatedBehaviour : Component
{
    public abstract void OnStateChange(GameStates state);

    protected override void onActivated() => GameManager.OnGameStateChange += OnStateChange;

    protected override void onDeactivated() => GameManager.OnGameStateChange -= OnStateChange;
}

using Managers;

namespace UI;

/// <summary>Shows how far the player has come along the level's forward axis, while the game is played.</summary>
public class PlayerProgressBar : ProgressBarManager
{
    public void OnGameStateChange(GameStates states) => IsActive = states == GameStates.GAME;

    protected override void onActivated() => GameManager.OnGameStateChange += OnGameStateChange;

    protected override void onDeactivated() => GameManager.OnGameStateChange -= OnGameStateChange;

    protected override void onFrame()
    {
        if (!IsActive)
        {
            return;
        }

        CurrentValue = GameManager.Instance!.userPlayer!.transform.position.Z;
        ShowProgress();
    }
}

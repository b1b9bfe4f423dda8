using Managers;

namespace CameraScripts;

/// <summary>Starts the glide to the fixed pose when the game enters its state.</summary>
public class StatedLerpCameraPositionAndRotation : LerpCameraPositionAndRotation
{
    public GameStates stateToRun;

    public void OnGameStateChange(GameStates state)
    {
        if (state == stateToRun)
        {
            Run();
        }
    }

    protected override void onActivated() => GameManager.OnGameStateChange += OnGameStateChange;

    protected override void onDeactivated() => GameManager.OnGameStateChange -= OnGameStateChange;
}

using Washline.Engine;
using Washline.Engine.Time;

namespace Managers;

/// <summary>One per level scene: the level's references, registered with the game manager at start.</summary>
public class LevelInfo : Component
{
    public const int LevelFrameRate = 45;

    public Transform? mainCamera;
    public Transform? exitPoint;
    public int machineCount;

    protected override void onFirstFrame()
    {
        GameManager.Instance!.levelInfo = this;
        GameTime.targetFrameRate = LevelFrameRate;
        GameManager.Instance.SetState(GameStates.MENU);
    }
}

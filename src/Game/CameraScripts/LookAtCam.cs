using Managers;
using Washline.Engine;

namespace CameraScripts;

/// <summary>Keeps the object's forward axis pointed at the level's camera, upright.</summary>
public class LookAtCam : Component
{
    private Transform? _transform;
    private Transform? _cam;

    protected override void onFirstFrame()
    {
        _transform = transform;
        _cam = GameManager.Instance!.levelInfo!.mainCamera!.transform;
    }

    protected override void onFrame() => _transform!.LookAt(_cam!.position);
}

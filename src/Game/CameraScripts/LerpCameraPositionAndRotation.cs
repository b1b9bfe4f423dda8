using System.Numerics;
using Washline.Engine;
using Washline.Engine.Mathx;
using Washline.Engine.Time;

namespace CameraScripts;

/// <summary>Once run, glides the camera towards a fixed pose, closing a share of the gap every fixed step.</summary>
public class LerpCameraPositionAndRotation : Component
{
    public float smoothness = 3f;
    public Vector3 cameraPosition;

    /// <summary>The pose's rotation as Euler angles in degrees.</summary>
    public Vector3 cameraRotation;

    private Quaternion _cameraRotationEuler = Quaternion.Identity;
    private bool _isActive;

    public bool IsActive => _isActive;

    /// <summary>Starts the glide for good. A follower on the same camera is released, or it would pull the camera back.</summary>
    public void Run()
    {
        _isActive = true;
        GetComponent<CameraFollow>()?.Release();
    }

    public void LerpToPositionAndRotation()
    {
        var t = Math.Clamp(GameTime.fixedDeltaTime * smoothness, 0f, 1f);
        var position = Vector3.Lerp(transform.position, cameraPosition, t);
        var rotation = Quaternion.Lerp(transform.rotation, _cameraRotationEuler, t);
        transform.SetPositionAndRotation(position, rotation);
    }

    protected override void onFirstFrame() => _cameraRotationEuler = Quat.Euler(cameraRotation);

    protected override void onPhysicsStep()
    {
        if (_isActive)
        {
            LerpToPositionAndRotation();
        }
    }
}

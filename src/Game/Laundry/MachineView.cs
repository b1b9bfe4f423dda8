using System.Numerics;
using Players;
using Utilities.Extensions;
using Washline.Engine;
using Washline.Engine.Animation;
using Washline.Engine.Time;

namespace Laundry;

/// <summary>Shows a machine's animator: the door swings open with "OpenDoor" and the drum turns with "Working".</summary>
public class MachineView : Component
{
    public Animator animator = null!;
    public Transform door = null!;
    public Transform? drum;
    public Vector3 doorOpenAxis = Vector3.UnitY;
    public float doorOpenDegrees = 105f;

    /// <summary>Degrees per second; a swing of about a quarter second matches the machine's door timings.</summary>
    public float doorSpeed = 420f;
    public float drumDegreesPerSecond = 540f;

    private Quaternion _doorClosed;
    private Quaternion _drumRest;
    private float _doorAngle;
    private float _drumAngle;
    private int _seenVersion = -1;
    private bool _open;
    private bool _working;
    private bool _doorPosed;

    public float DoorAngle => _doorAngle;

    public float DrumAngle => _drumAngle;

    protected override void onFirstFrame()
    {
        _doorClosed = door.localRotation;
        _drumRest = drum?.localRotation ?? Quaternion.Identity;
    }

    protected override void onFrame()
    {
        var dt = GameTime.deltaTime;

        // The parameters are read again only when the animator changed.
        if (animator.Version != _seenVersion)
        {
            _seenVersion = animator.Version;
            _open = animator.GetBool(nameof(PlayerAnimState.OpenDoor));
            _working = animator.GetBool(nameof(PlayerAnimState.Working));
        }

        var target = _open ? doorOpenDegrees : 0f;
        var angle = _doorAngle.MoveTowards(target, doorSpeed * dt);

        // A door at rest keeps the pose written last; most machines' doors are shut most of the time.
        if (!_doorPosed || BitConverter.SingleToInt32Bits(angle) != BitConverter.SingleToInt32Bits(_doorAngle))
        {
            _doorAngle = angle;
            door.localRotation = Quaternion.CreateFromAxisAngle(doorOpenAxis, _doorAngle * MathF.PI / 180f) * _doorClosed;
            _doorPosed = true;
        }

        if (drum is not null && _working)
        {
            _drumAngle = (_drumAngle + drumDegreesPerSecond * dt) % 360f;
            drum.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _drumAngle * MathF.PI / 180f) * _drumRest;
        }
    }
}

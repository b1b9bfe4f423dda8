/*
 * Polls the animator's bool each frame and eases one shared angle towards open or shut, then poses
 * both leaves from it.
 */
using System.Numerics;
using Players;
using Utilities.Extensions;
using Washline.Engine;
using Washline.Engine.Animation;
using Washline.Engine.Time;

namespace Laundry;

/// <summary>Shows an entrance door's "Open" bool: both leaves swing outwards while it is set.</summary>
public class DoorView : Component
{
    public Animator animator = null!;
    public Transform leftLeaf = null!;
    public Transform rightLeaf = null!;
    /// <summary>
    /// At the default speed a full swing takes 95 / 360, about 0.26 seconds.
    /// </summary>
    public float openDegrees = 95f;
    public float speed = 360f;

    private float _angle;

    protected override void onFrame()
    {
        var target = animator.GetBool(nameof(PlayerAnimState.Open)) ? openDegrees : 0f;
        _angle = _angle.MoveTowards(target, speed * GameTime.deltaTime);
        var radians = _angle * MathF.PI / 180f;
        // Opposite signs mirror the leaves; the assignment replaces any rotation they had, so
        // angle 0 means identity.
        leftLeaf.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -radians);
        rightLeaf.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians);
    }
}

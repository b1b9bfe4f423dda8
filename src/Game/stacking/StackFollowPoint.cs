using System.Numerics;
using Washline.Engine;

namespace Stacking.Stack;

/// <summary>Trails its point with a lag each physics step; baskets hung from it sway as the carrier moves.</summary>
public class StackFollowPoint : Component
{
    /// <summary>Share of the remaining gap closed per second.</summary>
    public float speed;

    public Transform? followPoint;

    // Under the carrier it would move rigidly with it; free in the world it can lag behind.
    protected override void onFirstFrame() => transform.SetParent(null, true);

    protected override void onPhysicsStep()
    {
        if (followPoint is null)
        {
            return;
        }

        var t = Math.Clamp(speed * world.Clock.fixedDeltaTime, 0f, 1f);
        transform.position += (followPoint.position - transform.position) * t;
        transform.rotation = Quaternion.Lerp(transform.rotation, followPoint.rotation, t);
    }
}

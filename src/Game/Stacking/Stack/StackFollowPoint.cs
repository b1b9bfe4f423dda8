using System.Numerics;
using Washline.Engine;

namespace Stacking.Stack;

/// <summary>
/// The point a basket hangs from, one basket above <see cref="followPoint"/>. It keeps its point's height, so
/// the tower stands upright, and leans back from the way the tower moves: a few degrees, more the faster it
/// goes and the higher the basket, springing back past upright when it stops. It moves in physics steps
/// only, so the sway is the same at any frame rate.
/// </summary>
public class StackFollowPoint : Component
{
    /// <summary>No basket leans further than this from the one below it, however fast the tower moves.</summary>
    public const float MaxLeanDegrees = 8f;

    /// <summary>The lowest hanging basket's lean per unit of speed, in degrees.</summary>
    public const float LeanDegreesPerSpeed = 0.25f;

    /// <summary>Each basket further up leans this share of the lowest one's lean more.</summary>
    public const float LeanGrowthPerBasket = 0.12f;

    // Under one, the lean overshoots upright once or twice as it springs back: a sway, not a slow settle.
    private const float DampingRatio = 0.45f;

    private static readonly float MaxLean = MathF.Tan(MaxLeanDegrees * MathF.PI / 180f);

    // Worked out once: every swaying point takes it every step.
    private static readonly float LeanPerSpeed = MathF.Tan(LeanDegreesPerSpeed * MathF.PI / 180f);

    /// <summary>How briskly the lean follows the tower's motion, per second.</summary>
    public float speed;

    /// <summary>The point this one sways around: one basket above the follow point below, or above the tower's base.</summary>
    public Transform? followPoint;

    private Transform? _base;
    private Vector3 _lastBasePosition;
    private float _height;
    private int _level;

    // Horizontal offset from the point over basket height: the tangent of the lean, per axis.
    private Vector2 _lean;
    private Vector2 _leanRate;

    // What the last step read, and whether it changed nothing: a step on the same readings would do the same.
    private bool _atRest;
    private int _followCount;
    private int _baseCount;
    private int _ownCount;
    private float _stepSeconds;
    private float _stepSpeed;

    /// <summary>
    /// False once the carrier can never hold enough to open this point's basket: nothing will hang here or
    /// above, so the point stops swaying.
    /// </summary>
    public bool InReach { get; set; } = true;

    /// <summary>The lean from upright now, in degrees.</summary>
    public float LeanDegrees => MathF.Atan(_lean.Length()) * 180f / MathF.PI;

    // Under the carrier it would move rigidly with it; free in the world it can lean on its own.
    protected override void onFirstFrame()
    {
        // A copy of a tower that had come to rest starts from its own readings.
        _atRest = false;
        transform.SetParent(null, true);
        if (followPoint is null)
        {
            return;
        }

        // Baskets higher up the chain lean more; all of them react to the base of the tower, not to the
        // sway below them, so the chain cannot whip itself up.
        _level = 1;
        var below = followPoint.parent;
        while (below?.sceneObject.GetComponent<StackFollowPoint>() is { followPoint: { } next })
        {
            _level++;
            below = next.parent;
        }

        _base = below ?? followPoint;
        _lastBasePosition = _base.position;
        _height = followPoint.parent is { } parent ? Vector3.Distance(followPoint.position, parent.position) : 0f;
        transform.position = followPoint.position;
    }

    protected override void onPhysicsStep()
    {
        if (followPoint is null || _base is null || !InReach)
        {
            return;
        }

        var h = world.Clock.fixedDeltaTime;
        var own = transform;

        // A settled basket whose point and base have not moved would work out again exactly where it is.
        if (_atRest && followPoint.ChangeCount == _followCount && _base.ChangeCount == _baseCount
            && own.ChangeCount == _ownCount && h == _stepSeconds && speed == _stepSpeed)
        {
            return;
        }

        var lastBase = _lastBasePosition;
        var lean = _lean;
        var leanRate = _leanRate;
        var ownCount = own.ChangeCount;

        var basePosition = _base.position;
        var moved = (basePosition - _lastBasePosition) / h;
        _lastBasePosition = basePosition;
        Sway(new Vector2(moved.X, moved.Z), h);

        own.position = followPoint.position + new Vector3(_lean.X, 0f, _lean.Y) * _height;
        own.rotation = Quaternion.Lerp(own.rotation, followPoint.rotation, Math.Clamp(speed * h, 0f, 1f));

        _atRest = own.ChangeCount == ownCount && SameBits(lastBase, _lastBasePosition) && SameBits(lean, _lean) && SameBits(leanRate, _leanRate);
        _followCount = followPoint.ChangeCount;
        _baseCount = _base.ChangeCount;
        _ownCount = own.ChangeCount;
        _stepSeconds = h;
        _stepSpeed = speed;
    }

    /// <summary>One step of a damped spring pulling the lean towards where the tower's velocity pushes it.</summary>
    private void Sway(Vector2 velocity, float h)
    {
        var target = -velocity * LeanPerSpeed * (1f + LeanGrowthPerBasket * (_level - 1));
        target = Limit(target);

        // Kept below what an explicit step can follow, so a brisk scene setting cannot blow the spring up.
        var stiffness = Math.Clamp(speed, 0f, 0.5f / h);
        _leanRate += (stiffness * stiffness * (target - _lean) - 2f * DampingRatio * stiffness * _leanRate) * h;
        _lean += _leanRate * h;
        var limited = Limit(_lean);
        if (limited != _lean)
        {
            // At the limit the outward part of the motion stops, so it does not stick there.
            var outward = Vector2.Normalize(_lean);
            _leanRate -= outward * MathF.Max(0f, Vector2.Dot(_leanRate, outward));
            _lean = limited;
        }
    }

    private static bool SameBits(Vector2 a, Vector2 b) => SameBits(a.X, b.X) && SameBits(a.Y, b.Y);

    private static bool SameBits(Vector3 a, Vector3 b) => SameBits(a.X, b.X) && SameBits(a.Y, b.Y) && SameBits(a.Z, b.Z);

    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static Vector2 Limit(Vector2 lean)
    {
        var length = lean.Length();
        return length > MaxLean ? lean * (MaxLean / length) : lean;
    }
}

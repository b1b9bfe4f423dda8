using System.Numerics;
using Washline.Engine;
using Washline.Engine.Animation;
using Washline.Engine.Time;

namespace Players;

/// <summary>Shows a character's "Walk" bool: the body bobs and the legs swing while it is set.</summary>
public class WalkAnimation : Component
{
    public Animator animator = null!;
    public Transform body = null!;
    public Transform leftLeg = null!;
    public Transform rightLeg = null!;
    public float stepsPerSecond = 2.6f;
    public float bobHeight = 0.08f;
    public float legSwingDegrees = 32f;

    private Vector3 _bodyRest;
    private float _phase;
    private float _weight;
    private int _seenVersion = -1;
    private bool _walking;
    private bool _atRest;

    protected override void onFirstFrame() => _bodyRest = body.localPosition;

    protected override void onFrame()
    {
        var dt = GameTime.deltaTime;

        // The parameter is read again only when the animator changed; standing still, the pose written last is the pose.
        if (animator.Version != _seenVersion)
        {
            _seenVersion = animator.Version;
            _walking = animator.GetBool(nameof(PlayerAnimState.Walk));
        }

        var walking = _walking;
        if (!walking && _atRest)
        {
            return;
        }

        // Ease in and out of the stride instead of snapping, so a start or stop reads as a step.
        _weight = Math.Clamp(_weight + (walking ? dt : -dt) * 8f, 0f, 1f);
        if (_weight > 0f)
        {
            _phase = (_phase + dt * stepsPerSecond * MathF.Tau * 0.5f) % MathF.Tau;
        }

        var swing = MathF.Sin(_phase) * _weight;
        body.localPosition = _bodyRest + new Vector3(0f, MathF.Abs(MathF.Cos(_phase)) * bobHeight * _weight, 0f);
        leftLeg.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing * legSwingDegrees * MathF.PI / 180f);
        rightLeg.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -swing * legSwingDegrees * MathF.PI / 180f);
        _atRest = _weight == 0f;
    }
}

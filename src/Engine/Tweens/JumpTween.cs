using System.Numerics;

namespace Washline.Engine.Tweens;

/// <summary>
/// A move that hops: the position follows the eased line from start to end, and on top of it Y rises
/// and falls in a parabola of the jump power once per jump. The hops keep an even rhythm: they are not eased.
/// </summary>
internal sealed class JumpTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _end;
    private readonly float _power;
    private readonly int _jumps;
    private Vector3 _start;

    public JumpTween(object target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float jumpPower, int numJumps, float duration)
        : base(target, duration)
    {
        CheckHops(jumpPower, numJumps);
        _getter = getter;
        _setter = setter;
        _end = end;
        _power = jumpPower;
        _jumps = numJumps;
    }

    public static void CheckHops(float jumpPower, int numJumps)
    {
        if (!float.IsFinite(jumpPower))
        {
            throw new ArgumentOutOfRangeException(nameof(jumpPower), jumpPower, "A jump's power must be a finite height.");
        }

        if (numJumps < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(numJumps), numJumps, "A jump makes at least one hop.");
        }
    }

    private protected override void CaptureStart() => _start = _getter();

    private protected override void Apply(float eased, float progress)
    {
        var position = Vector3.Lerp(_start, _end, eased);
        var phase = progress * _jumps;
        phase -= MathF.Floor(phase);
        position.Y += _power * 4f * phase * (1f - phase);
        _setter(position);
    }

    private protected override void ApplyEnd() => _setter(_end);
}

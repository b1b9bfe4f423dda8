using System.Numerics;

namespace Washline.Engine.Tweens;

/// <summary>
/// A move, hop or scale of a transform that the runner owns and reuses once it has run out, for effects
/// played many times a minute. Nobody outside holds it, so its reuse cannot surprise anyone; it reads and
/// writes the transform directly and calls back with the moved transform and a companion, so starting one
/// allocates nothing. The values it produces are those of the move, jump and scale tweens.
/// </summary>
internal sealed class PooledTransformTween : Tween
{
    private Transform _transform;
    private TransformChannel _channel;
    private Vector3 _start;
    private Vector3 _end;
    private float _power;
    private int _jumps;
    private Action<Transform, Transform?>? _landed;
    private Transform? _companion;

    private PooledTransformTween(Transform transform, float duration)
        : base(transform, duration)
    {
        _transform = transform;
    }

    /// <summary>Starts one in the transform's world, reusing a spare one; a destroyed transform starts nothing.</summary>
    public static void Play(Transform transform, TransformChannel channel, Vector3 end, float power, int jumps, float duration, Action<Transform, Transform?>? landed, Transform? companion)
    {
        ArgumentNullException.ThrowIfNull(transform);
        CheckDuration(duration);
        if (!SceneObject.IsAlive(transform.sceneObject))
        {
            return;
        }

        var runner = TweenRunner.For(transform.sceneObject.world);
        var tween = runner.TakeSpare();
        if (tween is null)
        {
            tween = new PooledTransformTween(transform, duration);
        }
        else
        {
            tween.Renew(transform, duration);
            tween._transform = transform;
        }

        tween._channel = channel;
        tween._end = end;
        tween._power = power;
        tween._jumps = jumps;
        tween._landed = landed;
        tween._companion = companion;
        Launch(tween);
    }

    /// <summary>Lets go of what the last use referred to before the tween waits for its next one.</summary>
    public void Release()
    {
        _landed = null;
        _companion = null;
    }

    private protected override void CaptureStart() => _start = Read();

    private protected override void Apply(float eased, float progress)
    {
        var value = Vector3.Lerp(_start, _end, eased);
        if (_jumps > 0)
        {
            var phase = progress * _jumps;
            phase -= MathF.Floor(phase);
            value.Y += _power * 4f * phase * (1f - phase);
        }

        Write(value);
    }

    private protected override void ApplyEnd() => Write(_end);

    private protected override void Completed()
    {
        var landed = _landed;
        if (landed is not null && CallbackOwners.AreAlive(landed))
        {
            landed(_transform, _companion);
        }
    }

    private Vector3 Read() => _channel switch
    {
        TransformChannel.Position => _transform.position,
        TransformChannel.LocalPosition => _transform.localPosition,
        _ => _transform.localScale,
    };

    private void Write(Vector3 value)
    {
        switch (_channel)
        {
            case TransformChannel.Position:
                _transform.position = value;
                break;
            case TransformChannel.LocalPosition:
                _transform.localPosition = value;
                break;
            default:
                _transform.localScale = value;
                break;
        }
    }
}

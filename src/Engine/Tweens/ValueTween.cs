namespace Washline.Engine.Tweens;

/// <summary>A tween of any value read and written through a getter and a setter.</summary>
internal sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _end;
    private T _start;

    public ValueTween(object target, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
        : base(target, duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _lerp = lerp;
        _end = end;
    }

    private protected override void CaptureStart() => _start = _getter();

    // The lerp must not clamp: back and elastic eases carry the value past its ends.
    private protected override void Apply(float eased, float progress) => _setter(_lerp(_start, _end, eased));

    private protected override void ApplyEnd() => _setter(_end);
}

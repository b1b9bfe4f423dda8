using System.Numerics;

namespace Washline.Engine.Tweens;

/// <summary>
/// A value moving from where it was when the tween was made to an end value over a duration of
/// game time, after an optional delay, along an ease. The target's world runs it each frame; when
/// the target (a component, scene object or transform) is destroyed the tween stops without calling back.
/// A zero-duration tween sets its end value at once, when it is made, and reports completion at the
/// next tween update, so a callback attached right after creation still runs.
/// </summary>
public abstract class Tween
{
    /// <summary>The ease of a tween that was given none.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    // A sum of frame times that misses the duration by float rounding alone still ends the tween that frame.
    private const double EndTolerance = 1e-5;

    private Action? _onComplete;
    private Component? _owner;
    private double _played;
    private bool _heldAtEnd;

    private protected Tween(object target, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        CheckDuration(duration);
        this.target = target;
        this.duration = duration;
    }

    /// <summary>The object whose destruction stops the tween; also the key of <see cref="TweenRunner.KillTweensOf"/>.</summary>
    public object target { get; private set; }

    public float duration { get; private set; }

    public float delay { get; private set; }

    public Ease ease { get; private set; } = DefaultEase;

    /// <summary>True while the tween waits or moves; false once it completed, was killed or lost its target.</summary>
    public bool IsActive { get; private set; }

    /// <summary>True once the end value was applied by running out or by a completing kill.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Seconds moved so far, not counting the delay.</summary>
    public float Elapsed => (float)Math.Clamp(_played - delay, 0d, duration);

    /// <summary>A float from its current value to <paramref name="end"/>.</summary>
    public static Tween To(object target, Func<float> getter, Action<float> setter, float end, float duration) =>
        Launch(new ValueTween<float>(target, getter, setter, end, duration, static (a, b, t) => a + (b - a) * t));

    public static Tween To(object target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Launch(new ValueTween<Vector2>(target, getter, setter, end, duration, Vector2.Lerp));

    public static Tween To(object target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Launch(new ValueTween<Vector3>(target, getter, setter, end, duration, Vector3.Lerp));

    /// <summary>A rotation along the shorter arc to <paramref name="end"/>; a full turn is therefore no turn.</summary>
    public static Tween To(object target, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Launch(new ValueTween<Quaternion>(target, getter, setter, end, duration, static (a, b, t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t))));

    public Tween SetEase(Ease value)
    {
        if (!Enum.IsDefined(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "Unknown ease.");
        }

        ease = value;
        return this;
    }

    /// <summary>Waits this many seconds, counted from the tween's creation, before moving.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!(seconds >= 0f) || float.IsPositiveInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is zero or more seconds.");
        }

        if (!IsActive)
        {
            return this;
        }

        if (_played > delay)
        {
            throw new InvalidOperationException("A tween's delay must be set before it starts moving.");
        }

        delay = seconds;
        if (_heldAtEnd && seconds > 0f)
        {
            // An instant tween that now waits must not show its end value before its time.
            _heldAtEnd = false;
            Apply(0f, 0f);
        }

        return this;
    }

    /// <summary>The component the tween belongs to, if it was given one with <see cref="SetOwner"/>.</summary>
    public Component? owner => _owner;

    /// <summary>
    /// Ties the tween to the component that started it: once that component is destroyed the tween stops
    /// where it is and does not call back, as it does when its target is destroyed.
    /// </summary>
    public Tween SetOwner(Component owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        _owner = owner;
        if (IsActive && !Component.IsAlive(owner))
        {
            IsActive = false;
        }

        return this;
    }

    /// <summary>
    /// Sets the action called once, after the end value is applied; it replaces any earlier one. It is skipped
    /// when it would call into a destroyed component (a method of one, or a lambda that captured one).
    /// </summary>
    public Tween OnComplete(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _onComplete = callback;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to the end value and calls back.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        if (complete && IsTiedToLiveObjects())
        {
            Finish();
        }
    }

    /// <summary>Moves the tween by a frame's game time; false once it no longer runs.</summary>
    internal bool Advance(float deltaTime)
    {
        if (!IsActive)
        {
            return false;
        }

        if (!IsTiedToLiveObjects())
        {
            IsActive = false;
            return false;
        }

        _played += deltaTime;
        if (_played + EndTolerance < delay)
        {
            return true;
        }

        var moved = Math.Max(0d, _played - delay);
        if (moved + EndTolerance >= duration)
        {
            IsActive = false;
            Finish();
            return false;
        }

        var progress = (float)(moved / duration);
        Apply(Easing.Evaluate(ease, progress), progress);
        return true;
    }

    /// <summary>Stops a tween whose setter or callback failed, so it is reported once, not every frame.</summary>
    internal void Abandon() => IsActive = false;

    private protected static void CheckDuration(float duration)
    {
        if (!(duration >= 0f) || float.IsPositiveInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween lasts zero or more seconds.");
        }
    }

    /// <summary>Readies a tween that ran out for its next use: nothing of the last one carries over.</summary>
    private protected void Renew(object newTarget, float newDuration)
    {
        target = newTarget;
        duration = newDuration;
        delay = 0f;
        ease = DefaultEase;
        IsActive = false;
        IsComplete = false;
        _onComplete = null;
        _owner = null;
        _played = 0d;
        _heldAtEnd = false;
    }

    /// <summary>Called after the end value is applied and the completion action ran; for tweens with their own callback.</summary>
    private protected virtual void Completed()
    {
    }

    /// <summary>Reads the start value from the target.</summary>
    private protected abstract void CaptureStart();

    /// <summary>Writes the value at <paramref name="eased"/> of the way; <paramref name="progress"/> is the uneased share of the duration.</summary>
    private protected abstract void Apply(float eased, float progress);

    /// <summary>Writes the end value exactly.</summary>
    private protected abstract void ApplyEnd();

    /// <summary>Starts a new tween in its target's world; a tween of a destroyed target never starts.</summary>
    internal static Tween Launch(Tween tween)
    {
        if (!TweenTarget.IsAlive(tween.target))
        {
            return tween;
        }

        var runner = TweenRunner.For(TweenTarget.WorldOf(tween.target));
        tween.CaptureStart();
        tween.IsActive = true;
        runner.Add(tween);
        if (tween.duration == 0f)
        {
            tween.ApplyEnd();
            tween._heldAtEnd = true;
        }

        return tween;
    }

    private void Finish()
    {
        _played = delay + duration;
        if (!_heldAtEnd)
        {
            ApplyEnd();
        }

        IsComplete = true;
        var callback = _onComplete;
        _onComplete = null;
        if (callback is not null)
        {
            foreach (var entry in Delegate.EnumerateInvocationList(callback))
            {
                if (CallbackOwners.AreAlive(entry))
                {
                    entry();
                }
            }
        }

        Completed();
    }

    private bool IsTiedToLiveObjects() => TweenTarget.IsAlive(target) && (_owner is null || Component.IsAlive(_owner));
}

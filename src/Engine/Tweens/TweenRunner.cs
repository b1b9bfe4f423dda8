using System.Runtime.CompilerServices;

namespace Washline.Engine.Tweens;

/// <summary>
/// The tweens of one world, advanced by the frame's scaled time after routines and invocations.
/// A steady frame allocates nothing: the list is reused and finished tweens are compacted out in place.
/// </summary>
public sealed class TweenRunner
{
    private static readonly ConditionalWeakTable<World, TweenRunner> _runners = new();

    private readonly World _world;
    private readonly List<Tween> _tweens = [];
    private readonly Stack<PooledTransformTween> _spare = new();

    private TweenRunner(World world)
    {
        _world = world;
        world.AddSystem(WorldPhase.Tweens, Update);
    }

    /// <summary>Tweens that are still waiting or moving.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var tween in _tweens)
            {
                if (tween.IsActive)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>The world's runner, made and hooked into the frame on first use.</summary>
    public static TweenRunner For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return _runners.GetValue(world, static w => new TweenRunner(w));
    }

    /// <summary>
    /// Kills every running tween whose target is this very object (tweens of its transform or its
    /// components are separate targets); with <paramref name="complete"/> each jumps to its end and calls back.
    /// Returns how many were killed.
    /// </summary>
    public int KillTweensOf(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);

        // Tweens started by the callbacks of completing kills are new and stay.
        var count = _tweens.Count;
        var killed = 0;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive && ReferenceEquals(tween.target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    internal void Add(Tween tween) => _tweens.Add(tween);

    /// <summary>A pooled tween that ran out, to be started again; none when all are in use.</summary>
    internal PooledTransformTween? TakeSpare() => _spare.TryPop(out var tween) ? tween : null;

    private void Update(float deltaTime)
    {
        // Tweens started during this pass (by completion callbacks) begin moving next frame.
        var count = _tweens.Count;
        var read = 0;
        var write = 0;
        try
        {
            for (; read < count; read++)
            {
                var tween = _tweens[read];
                if (Advance(tween, deltaTime))
                {
                    _tweens[write++] = tween;
                }
                else
                {
                    Drop(tween);
                }
            }
        }
        finally
        {
            // Also reached when a failing tween's error is rethrown: the list must stay whole, each tween once.
            for (; read < _tweens.Count; read++)
            {
                var tween = _tweens[read];
                if (tween.IsActive)
                {
                    _tweens[write++] = tween;
                }
                else
                {
                    Drop(tween);
                }
            }

            _tweens.RemoveRange(write, _tweens.Count - write);
        }
    }

    /// <summary>A tween leaving the list: a pooled one waits for its next use.</summary>
    private void Drop(Tween tween)
    {
        if (tween is PooledTransformTween pooled)
        {
            pooled.Release();
            _spare.Push(pooled);
        }
    }

    private bool Advance(Tween tween, float deltaTime)
    {
        try
        {
            return tween.Advance(deltaTime);
        }
        catch (Exception exception)
        {
            tween.Abandon();
            _world.HandleHookError(exception, tween.target as Component);
            return false;
        }
    }
}

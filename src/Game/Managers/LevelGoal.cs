using System.Numerics;
using Upgrade;
using Washline.Engine;
using Washline.Engine.Tweens;

namespace Managers;

/// <summary>
/// What a level asks before it can be finished: a number of purchases at its counters (machines bought,
/// areas opened, in this run or an earlier one). Once they are made the finish appears; touching it
/// completes the level.
/// </summary>
public class LevelGoal : Component
{
    public const float GrowSeconds = 0.6f;

    /// <summary>The goal was reached in play and the finish came out (not raised for a goal reached in an earlier run).</summary>
    public static event Action<LevelGoal>? OnGoalReached;

    public int purchasesNeeded = 1;
    public UpgradeCounter[] counters = [];

    /// <summary>Hidden until the goal is reached.</summary>
    public SceneObject? finish;

    private bool _reached;

    public int Done
    {
        get
        {
            // A counter restored as done may have removed itself since; its purchase still counts.
            var done = 0;
            foreach (var counter in counters)
            {
                if (counter is not null && counter.IsDone)
                {
                    done++;
                }
            }

            return done;
        }
    }

    public int Needed => Math.Max(1, purchasesNeeded);

    public bool IsReached => _reached;

    /// <summary>From 0 to 1.</summary>
    public float Progress => Math.Min(Done, Needed) / (float)Needed;

    // The counters restore earlier purchases on their own first frames, which come before this one.
    protected override void onFirstFrame()
    {
        _reached = Done >= Needed;
        finish?.SetActive(_reached);
    }

    protected override void onFrame()
    {
        if (_reached || Done < Needed)
        {
            return;
        }

        _reached = true;
        if (finish is not null)
        {
            finish.transform.localScale = Vector3.Zero;
            finish.SetActive(true);
            finish.transform.DoScale(1f, GrowSeconds).SetEase(Ease.OutBack);
        }

        OnGoalReached?.Invoke(this);
    }
}

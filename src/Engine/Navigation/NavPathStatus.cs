namespace Washline.Engine.Navigation;

/// <summary>Outcome of a path query; anything but <see cref="Found"/> leaves the path empty.</summary>
public enum NavPathStatus
{
    Found,

    /// <summary>No walkable cell near the start, even after snapping.</summary>
    StartBlocked,

    /// <summary>The goal is blocked and no reachable walkable cell lies within the goal snap radius.</summary>
    GoalBlocked,

    /// <summary>Start and goal are both walkable but no walkable route joins them.</summary>
    Unreachable,

    /// <summary>The search hit its node budget; the goal may be reachable, asking again later may succeed.</summary>
    SearchLimitReached,
}

namespace Washline.Engine.Navigation;

/// <summary>One remembered cell search: what was asked (grid version, cells, budget) and what it came to.</summary>
internal readonly record struct NavRouteMemoEntry(
    int GridVersion,
    int StartCell,
    int GoalCell,
    int NodeBudget,
    NavPathStatus Status,
    int RouteLength,
    float RouteCost,
    int ExpandedNodes)
{
    public bool SameSearch(in NavRouteMemoEntry other) =>
        GridVersion == other.GridVersion && StartCell == other.StartCell && GoalCell == other.GoalCell && NodeBudget == other.NodeBudget;
}

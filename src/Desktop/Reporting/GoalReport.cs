using Managers;

namespace Washline.Desktop.Reporting;

/// <summary>The level's goal: the purchases made towards it, the purchases it asks for, and whether its finish is out.</summary>
public sealed record GoalReport(int Done, int Needed, bool Reached)
{
    public static GoalReport From(LevelGoal goal) => new(Math.Min(goal.Done, goal.Needed), goal.Needed, goal.IsReached);
}

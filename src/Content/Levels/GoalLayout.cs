using System.Numerics;

namespace Washline.Content.Levels;

/// <summary>What finishes a level: this many purchases at its counters, then a walk onto the finish pad that then appears.</summary>
public sealed record GoalLayout(int Purchases, Vector2 Finish);

using System.Numerics;

namespace Washline.Content.Levels;

/// <summary>The way in: a gap in the walls with the exit point just outside it.</summary>
public sealed record EntranceLayout(Vector2 Position, float Width, Vector2 ExitPoint)
{
    /// <summary>How far out the pavement reaches: a little past the exit point.</summary>
    public float OutsideZ => Math.Min(ExitPoint.Y, Position.Y) - 1f;
}

using System.Numerics;

namespace Washline.Content.Levels;

/// <summary>A pad that opens a closed part of the room: the barrier goes and the machines listed appear.</summary>
public sealed record AreaOpenerLayout(int Id, Vector2 Position, int Price, float FillSeconds, float GrowSeconds, IReadOnlyList<int> Machines, BarrierLayout Barrier);

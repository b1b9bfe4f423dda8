using System.Numerics;

namespace Washline.Content.Levels;

/// <summary>What closes an area until it is opened: a taped-off box nobody can walk through.</summary>
public sealed record BarrierLayout(Vector2 Position, Vector2 Size);

using System.Numerics;

namespace Washline.Content.Levels;

/// <summary>
/// The employees the upgrade panel hires: where they come in from, how many wait hidden in the pool, how fast
/// they walk, how many supplies they carry before any upgrade, and how long loading a batch takes.
/// </summary>
public sealed record StaffLayout(Vector2 Spawn, int Pool, float Speed, int StackCapacity, float LoadSeconds);

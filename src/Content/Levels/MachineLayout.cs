using System.Numerics;

namespace Washline.Content.Levels;

/// <summary>One machine; its id keys its stored level, so it must stay the same across versions of the level.</summary>
public sealed record MachineLayout(int Id, Vector2 Position, float Yaw, int Capacity, float WorkTime, bool Enabled);

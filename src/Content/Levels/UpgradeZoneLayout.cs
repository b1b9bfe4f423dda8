using System.Numerics;

namespace Washline.Content.Levels;

/// <summary>The patch of floor where standing half a second opens the upgrade panel.</summary>
public sealed record UpgradeZoneLayout(Vector2 Position, Vector2 Size);

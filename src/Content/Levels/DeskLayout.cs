using System.Numerics;

namespace Washline.Content.Levels;

/// <summary>The payment desk: where it stands, which way its front faces, the waiting points in the order handed out, and the pile's size in bundles.</summary>
public sealed record DeskLayout(Vector2 Position, float Yaw, IReadOnlyList<Vector2> WaitingPoints, int PileSize, int BillsPerBundle);

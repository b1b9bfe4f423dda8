/*
 * Immutable placement of a door, compared by value; Position.Y is world z.
 */
using System.Numerics;

namespace Washline.Content.Levels;

public sealed record DoorLayout(Vector2 Position, float Width, float Yaw);

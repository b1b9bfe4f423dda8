/*
 * Immutable floor rectangle of a level, whose Vector2 Y components mean world z.
 */
using System.Numerics;

namespace Washline.Content.Levels;

public sealed record DeleteZoneLayout(Vector2 Position, Vector2 Size);

/*
 * Describes a wall by its centre line's ends, thickness and height.
 */
using System.Numerics;

namespace Washline.Content.Levels;

public sealed record WallLayout(Vector2 From, Vector2 To, float Thickness, float Height);

/*
 * Immutable floor extent and colour, compared by value; Size.Y runs along z.
 */
using System.Numerics;
using Washline.Engine.Rendering;

namespace Washline.Content.Levels;

public sealed record FloorLayout(Vector2 Size, Color Color);

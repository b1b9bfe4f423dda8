using System.Numerics;

namespace Washline.Content.Levels;

public sealed record FloorLayout(Vector2 Size, string Color);

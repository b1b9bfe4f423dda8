using System.Numerics;
using Stacking.StackArea;

namespace Washline.Content.Levels;

public sealed record StackAreaLayout(StackType Kind, Vector2 Position, float LoadSeconds);

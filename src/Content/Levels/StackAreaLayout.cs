using System.Numerics;
using Stacking.StackArea;

namespace Washline.Content.Levels;

/// <summary>A supply shelf; one that is not open at start appears when a counter that opens its kind is bought.</summary>
public sealed record StackAreaLayout(StackType Kind, Vector2 Position, float LoadSeconds, bool Open);

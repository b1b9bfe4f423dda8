/*
 * Holds the worker's starting floor point, walking speed and starting carrying capacity.
 */
using System.Numerics;

namespace Washline.Content.Levels;

public sealed record PlayerLayout(Vector2 Start, float Speed, int StackCapacity);

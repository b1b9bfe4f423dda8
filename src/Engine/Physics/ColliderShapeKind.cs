namespace Washline.Engine;

/// <summary>The ground footprint of a collider: a box turned about the up axis, or a circle.</summary>
public enum ColliderShapeKind
{
    Box,
    Circle,
}

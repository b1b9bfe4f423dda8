/*
 * Selects NavShape's footprint maths: Circle reads only Radius, Box reads HalfExtents and yaw.
 */
namespace Washline.Engine.Navigation;

public enum NavShapeKind
{
    Box,
    Circle,
}

/*
 * Selects whether a NavObstacle carves a yawed box from size or a circle from radius.
 */
namespace Washline.Engine.Navigation;

public enum NavObstacleShape
{
    Box,
    Circle,
}

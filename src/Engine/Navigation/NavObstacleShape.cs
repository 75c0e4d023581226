/*
 * Selects the footprint NavObstacle carves: Box reads Size and yaw, Capsule only Radius.
 */
namespace Engine.Navigation;

public enum NavObstacleShape { Box, Capsule }

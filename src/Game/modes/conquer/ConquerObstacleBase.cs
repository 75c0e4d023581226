using Game.Battle;

namespace Game.Modes;

/// <summary>
/// An obstacle of a conquer base (a rock, or the cells a structure stands on): a collider on the placeholder layer
/// that the placement test refuses, and a can't-place mask shown while a squad is being placed.
/// </summary>
public class ConquerObstacleBase : ObstacleColliderBase { }

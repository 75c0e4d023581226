using Engine;

namespace Game.Battle;

/// <summary>The drawn field's markers, for the map, placement and waves: size, spawn points, boss gate and goal.</summary>
public class BattleField : Script
{
    public BattlefieldLayout Layout = new(6, 7);
    public List<Transform> SpawnPositions = new();
    public Transform? KingSpawnPosition;
    public Transform? GoalPosition;
    public GameObject? Grid;
}

namespace Game.Units;

/// <summary>A ranged creature; the class only carries the name.</summary>
public class HydraBase : EnemyBase { }

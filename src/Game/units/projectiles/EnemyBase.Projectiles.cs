namespace Game.Units;

// ally missiles lay their stuns and slows through this interface
public partial class EnemyBase : IEnemyStatusEffects
{
}

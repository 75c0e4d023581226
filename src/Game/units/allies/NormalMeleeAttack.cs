namespace Game.Units;

/// <summary>The plain weapon of melee kinds; their unit kind deals the hits.</summary>
public class NormalMeleeAttack : AllyAttackBase
{
}

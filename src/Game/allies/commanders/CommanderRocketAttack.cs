using Game.Units;
using static Game.Units.CommanderStatData;

namespace Game.Allies;

/// <summary>The rocket launcher: exploding rockets with the weapon's attack type, credited to the commander.</summary>
public class CommanderRocketAttack : CommanderMissileAttack
{
    public CommanderKindEnum CommanderKind = CommanderKindEnum.None;

    protected override void Mark(ProjectileBase shot)
    {
        shot.SetAttackType(m_AttackType);
        shot.SetCommanderKind(CommanderKind);
    }
}

using Engine.Animation;
using static Game.Units.UnitStatData;

namespace Game.Allies;

/// <summary>
/// The laser commander: its attacks cycle left, right, centre, the animator picking the clip by "AttackInt". Level 5
/// strengthens the centre bolt; level 10 makes the ground weapon's bolts ignore armour.
/// </summary>
public class CommanderLaserBase : CommanderBase
{
    public static readonly int hashAttackInt = Animator.StringToHash("AttackInt");
    public int attackInt;

    public override void TriggerAttack()
    {
        base.TriggerAttack();
        var animator = Animator;
        animator?.SetInteger(hashAttackInt, attackInt);
        animator?.SetTrigger(hashAttack);
        if (tempAttackBase != null) tempAttackBase.EndAttacked = false;
        attackInt = (attackInt + 1) % 3;
    }

    public override void SetLevelStats()
    {
        if (groundAttackBase is not CommanderLaserAttack laser) return;
        var u = unitInfo;
        if (u.Level >= 5) laser.SetCenterDamageCoe((int)u.LevelBonusValue5);
        if (u.Level >= 10) laser.SetAttackType(AttackType.Spell);
    }
}

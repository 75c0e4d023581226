/*
 * Bites the held target for the weapon's damage, then heals the carrying unit through the
 * hit-point component looked up on the parent at enable; the heal is worked out once and reused.
 */
using static Game.Skills.SkillCardStatData;
using static Game.Units.CommanderStatData;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Units;

/// <summary>A life-stealing bite: each hit heals the own unit by a share of the damage, fixed at the first hit.</summary>
public class DarkmausAttack : EnemyAttackBase
{
    public int HealPercent;
    public HPController? hPController;
    public int healAmount;
    public bool isHealCal;

    protected override void OnEnable()
    {
        base.OnEnable();
        hPController = Transform.Parent != null ? Transform.Parent.GameObject.GetComponent<HPController>() : null;
    }

    public override void BeginAttack()
    {
        base.BeginAttack();
        // The base call has already marked the attack as begun, so a bite without a target still
        // starts the cooldown but heals nothing.
        if (targetHpController == null) return;
        if (!isHealCal)
        {
            healAmount = HealOf(m_Damage, HealPercent);
            isHealCal = true;
        }
        Hit(targetHpController, m_Damage);
        hPController?.ApplyHeal(null, healAmount, UnitKindEnum.None, SkillType.None, ZacKindEnum.None, CommanderKindEnum.None);
        ClearIfDied();
    }

    /// <summary>
    /// Integer division drops the fraction: 25 damage at 10 percent gives 250 / 100 = 2.
    /// </summary>
    public static int HealOf(int damage, int healPercent) => damage * healPercent / 100;
}

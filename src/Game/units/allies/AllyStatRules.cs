/*
 * Turns unit stats, laboratory levels and battle bonuses into an ally's damage, ranges and attack
 * interval. For selects the inputs that depend on the bio type and packs them into BioTerms, which
 * Damage, Range and DetectionRadius then take. AttackSpeedLevel makes the same selection for the
 * level that AttackInterval expects. The class holds no state of its own.
 */
using Game.Core;
using static Game.Units.UnitStatData;

namespace Game.Units;

/// <summary>The ally stat-pass formulas, in the game's float order, with halves rounded to even.</summary>
public static class AllyStatRules
{
    /// <summary>The per-bio-type inputs of one stat pass.</summary>
    public readonly record struct BioTerms(int LabDamage, float RangeTerm, int RangeLevel, float PassivePercent, float CommanderPercent);

    /// <summary>
    /// A half goes to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    static int R(float x) => (int)MathF.Round(x);

    /// <summary>
    /// Any type other than Humanoid and Mechanic takes the building terms, with a commander
    /// percentage of 0.
    /// </summary>
    public static BioTerms For(UnitBioType bio, UnitProfile.LabLevels lab, IUnitBattleBonuses bonuses, GameVariables v) => bio switch
    {
        UnitBioType.Humanoid => new BioTerms(lab.Humanoid_Attack * v.UPGRADE_HUMAN_DAMAGE_TERM, v.UPGRADE_HUMAN_ATTACKRANGE_TERM,
            lab.Humanoid_AttackRange, HitPointRules.At(v.PASSIVE_HUMAN_DAMAGE_PERCENT_TERM, bonuses.HumanDamageLevel),
            HitPointRules.At(v.COMMANDER_BIO_BONUS_DAMAGE, bonuses.Cs_BioDamageLevel)),
        UnitBioType.Mechanic => new BioTerms(lab.Mechanic_Attack * v.UPGRADE_MECHANIC_DAMAGE_TERM, v.UPGRADE_MECHANIC_ATTACKRANGE_TERM,
            lab.Mechanic_AttackRange, HitPointRules.At(v.PASSIVE_MECHANIC_DAMAGE_PERCENT_TERM, bonuses.MechanicDamageLevel),
            HitPointRules.At(v.COMMANDER_MECHANIC_BONUS_DAMAGE, bonuses.Cs_MechanicDamageLevel)),
        _ => new BioTerms(lab.Building_Attack * v.UPGRADE_BUILDING_DAMAGE_TERM, v.UPGRADE_BUILDING_ATTACKRANGE_TERM,
            lab.Building_AttackRange, HitPointRules.At(v.PASSIVE_BUILDING_DAMAGE_PERCENT_TERM, bonuses.BuildingDamageLevel), 0f),
    };

    public static int AttackSpeedLevel(UnitProfile.LabLevels lab, UnitBioType bio) => bio switch
    {
        UnitBioType.Humanoid => lab.Humanoid_AttackSpeed,
        UnitBioType.Mechanic => lab.Mechanic_AttackSpeed,
        _ => lab.Building_AttackSpeed,
    };

    /// <summary>Damage of one hit: the levelled base, then the percentages, then the flat bonus.</summary>
    public static int Damage(int damage, float damageTerm, int level, in BioTerms bio, float bonusDamagePercent, int bonusDamage)
    {
        // Rounded here, before the percentages apply: 10 damage, a term of 1.5 at level 2 and 3
        // from the laboratory make 14.5, which becomes 14.
        int baseDamage = R(damage + damageTerm * (level - 1) + bio.LabDamage);
        // The percentages are summed, not compounded, and bonusDamage joins after rounding, so it
        // is not scaled: 14 with 20 percent in total gives 16.8, rounded to 17, and a flat 2 makes
        // 19.
        return R(baseDamage * (bonusDamagePercent + 100f + bio.PassivePercent + bio.CommanderPercent) * 0.01f) + bonusDamage;
    }

    /// <summary>Weapon range; the laboratory bonus only for ranges beyond 3.</summary>
    public static float Range(float range, float rangeTerm, int level, in BioTerms bio)
    {
        float r = range + rangeTerm * (level - 1);
        // The test looks at the levelled range: 2.5 with a term of 0.6 at level 2 reaches 3.1 and
        // qualifies, while exactly 3 does not.
        if (r > 3f) r += bio.RangeTerm * bio.RangeLevel;
        return r;
    }

    /// <summary>
    /// Adds the laboratory bonus at any distance, without the threshold that Range applies.
    /// </summary>
    public static float DetectionRadius(float detectionRange, in BioTerms bio) => detectionRange + bio.RangeTerm * bio.RangeLevel;

    /// <summary>Seconds between attacks after the laboratory attack-speed level.</summary>
    public static float AttackInterval(float attackSpeed, int labLevel, float term) => attackSpeed * 1f / (1f + term * labLevel / 100f);
}

/*
 * Applies the card's level bonuses, speed and stack percentage in the attack pass and range in the
 * level pass.
 */
using Game.Units;

namespace Game.Allies;

/// <summary>Stacking gunner: faster at level 5, range and detection at level 10.</summary>
public class PurianBase : AllyBase
{
    public override void UpdateAttackStat()
    {
        bool loaded = InfantryStats.Apply(this, new InfantryPass
        {
            BioTest = true,
            SpeedBonus = InfantryStats.Reached(this, 5) ? unitInfo.LevelBonusValue5 : null,
        });
        // The percentage is copied only when Apply returns true and the ground weapon is a
        // StackingAttack.
        if (loaded && groundAttackBase is StackingAttack weapon) weapon.accmDamagePercent = unitInfo.LevelBonusTempValue;
    }

    public override void SetLevelStats()
    {
        if (InfantryStats.Reached(this, 10)) InfantryStats.RangeBonus(this, unitInfo.LevelBonusValue10);
    }
}

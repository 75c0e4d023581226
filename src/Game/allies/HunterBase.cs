using Game.Units;

namespace Game.Allies;

/// <summary>Stacking gunner: critical bonus at every level, faster at level 5, damage multiplier at level 10.</summary>
public class HunterBase : AllyBase
{
    public override void UpdateAttackStat()
    {
        bool loaded = InfantryStats.Apply(this, new InfantryPass
        {
            BioTest = true,
            CriticalBonus = unitInfo.LevelBonusValue1,
            Multiplier = InfantryStats.Reached(this, 10) ? unitInfo.LevelBonusValue10 : null,
            SpeedBonus = InfantryStats.Reached(this, 5) ? unitInfo.LevelBonusValue5 : null,
        });
        if (loaded && groundAttackBase is StackingAttack weapon) weapon.accmDamagePercent = unitInfo.LevelBonusTempValue;
    }

    public override void SetLevelStats() { }
}

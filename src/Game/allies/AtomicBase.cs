using Game.Units;

namespace Game.Allies;

/// <summary>The walking bomb: a charge shield at level 5, a longer trigger range at level 10.</summary>
public class AtomicBase : AllyBase
{
    public override void SetLevelStats()
    {
        if (InfantryStats.Reached(this, 5)) HpController?.ApplyChargeShieldOverMax((int)unitInfo.LevelBonusValue5);
        if (InfantryStats.Reached(this, 10) && groundAttackBase != null) groundAttackBase.bonusAttackRange = unitInfo.LevelBonusValue10;
    }
}

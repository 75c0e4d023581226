using Game.Units;

namespace Game.Allies;

/// <summary>Gunner with a king bonus, faster attacks at level 5 and a critical bonus at level 10.</summary>
public class SlayerBase : AllyBase
{
    public override void UpdateAttackStat()
    {
        InfantryStats.Apply(this, new InfantryPass
        {
            BioTest = true,
            SpeedBonus = InfantryStats.Reached(this, 5) ? unitInfo.LevelBonusValue5 : null,
            CriticalBonus = InfantryStats.Reached(this, 10) ? unitInfo.LevelBonusValue10 : 0f,
        });
    }

    public override void SetLevelStats()
    {
        if (groundAttackBase is SlayerAttack weapon) weapon.bossBonusDamagePercent = unitInfo.LevelBonusValue1;
    }
}

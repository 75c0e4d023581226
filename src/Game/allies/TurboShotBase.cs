using Game.Units;

namespace Game.Allies;

/// <summary>Gunner with a critical bonus from level 1, range at level 5 and a damage multiplier at level 10.</summary>
public class TurboShotBase : AllyBase
{
    public override void UpdateAttackStat()
    {
        InfantryStats.Apply(this, new InfantryPass
        {
            CriticalBonus = InfantryStats.Reached(this, 1) ? unitInfo.LevelBonusValue1 : 0f,
            Multiplier = InfantryStats.Reached(this, 10) ? unitInfo.LevelBonusValue10 : null,
        });
    }

    public override void SetLevelStats()
    {
        if (InfantryStats.Reached(this, 5)) InfantryStats.RangeBonus(this, unitInfo.LevelBonusValue5);
    }
}

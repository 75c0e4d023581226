using Game.Units;

namespace Game.Allies;

/// <summary>The plain gunner: level 5 adds range and detection, level 10 multiplies the damage.</summary>
public class MarineBase : AllyBase
{
    public override void UpdateAttackStat()
    {
        InfantryStats.Apply(this, new InfantryPass
        {
            BioTest = true,
            Multiplier = InfantryStats.Reached(this, 10) ? unitInfo.LevelBonusValue10 : null,
        });
    }

    public override void SetLevelStats()
    {
        if (InfantryStats.Reached(this, 5)) InfantryStats.RangeBonus(this, unitInfo.LevelBonusValue5);
    }
}

using Game.Units;

namespace Game.Allies;

/// <summary>Gunner whose weapon is the template's; level 5 critical bonus, level 10 range and detection.</summary>
public class GhostBase : AllyBase
{
    public override void UpdateAttackStat()
    {
        InfantryStats.Apply(this, new InfantryPass
        {
            CriticalBonus = InfantryStats.Reached(this, 5) ? InfantryStats.Round(unitInfo.LevelBonusValue5) : 0f,
        });
    }

    public override void SetLevelStats()
    {
        if (InfantryStats.Reached(this, 10)) InfantryStats.RangeBonus(this, unitInfo.LevelBonusValue10);
    }
}

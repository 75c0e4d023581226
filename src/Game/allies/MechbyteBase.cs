using Game.Units;

namespace Game.Allies;

/// <summary>The mechanic gunner: mechanic terms, level 5 critical bonus, level 10 range and detection.</summary>
public class MechbyteBase : AllyBase
{
    public override void UpdateAttackStat()
    {
        InfantryStats.Apply(this, new InfantryPass
        {
            BioTest = true,
            MechanicTerms = true,
            CriticalBonus = InfantryStats.Reached(this, 5) ? unitInfo.LevelBonusValue5 : 0f,
        });
    }

    public override void SetLevelStats()
    {
        if (InfantryStats.Reached(this, 10)) InfantryStats.RangeBonus(this, unitInfo.LevelBonusValue10);
    }
}

using Game.Units;

namespace Game.Allies;

/// <summary>Gunner with a level-5 damage multiplier and a level-10 critical bonus.</summary>
public class NarcasBase : AllyBase
{
    public override void UpdateAttackStat()
    {
        InfantryStats.Apply(this, new InfantryPass
        {
            BioTest = true,
            Multiplier = InfantryStats.Reached(this, 5) ? unitInfo.LevelBonusValue5 : null,
            CriticalBonus = InfantryStats.Reached(this, 10) ? unitInfo.LevelBonusValue10 : 0f,
        });
    }

    public override void SetLevelStats() { }
}

using Game.Units;

namespace Game.Allies;

/// <summary>The senior medic: its own heal pass with a level-5 bonus, armour from level 1 and a splash heal at level 10.</summary>
public class HealwardBase : MedicBase
{
    public override void UpdateAttackStat()
    {
        InfantryStats.Apply(this, new InfantryPass
        {
            Multiplier = InfantryStats.Reached(this, 5) ? unitInfo.LevelBonusValue5 : null,
        });
    }

    public override void SetLevelStats()
    {
        if (InfantryStats.Reached(this, 1) && HpController is { } hp) hp.LevelBonusArmor = InfantryStats.Round(unitInfo.LevelBonusValue1);
        if (InfantryStats.Reached(this, 10) && groundAttackBase is HealwardAttack weapon) weapon.isSplash = true;
    }
}

/*
 * Turns the card's level bonuses into stats: the level-5 speed goes through the shared
 * InfantryStats pass, while the level-1 shield and level-10 armour are set on the unit's
 * HPController.
 */
using Game.Units;

namespace Game.Allies;

/// <summary>Mechanic guardian: a charge shield at start, faster at level 5, armour at level 10.</summary>
public class ProtectoBase : AllyBase
{
    public override void UpdateAttackStat()
    {
        InfantryStats.Apply(this, new InfantryPass
        {
            BioTest = true,
            MechanicTerms = true,
            SpeedBonus = InfantryStats.Reached(this, 5) ? unitInfo.LevelBonusValue5 : null,
        });
    }

    public override void SetLevelStats()
    {
        var hp = HpController;
        if (hp == null) return;
        // The cast drops the fraction, so 120.9 gives a shield of 120.
        if (InfantryStats.Reached(this, 1)) hp.ApplyChargeShieldOverMax((int)unitInfo.LevelBonusValue1);
        if (InfantryStats.Reached(this, 10)) hp.LevelBonusArmor = InfantryStats.Round(unitInfo.LevelBonusValue10);
    }
}

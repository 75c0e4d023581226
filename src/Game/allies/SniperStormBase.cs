/*
 * Turns the unit's level bonuses into a critical bonus for the shared infantry stat pass and an
 * instant-kill chance on its weapon.
 */
using Game.Units;

namespace Game.Allies;

/// <summary>Sniper with an instant-kill chance (raised at level 10) and a level-5 critical bonus.</summary>
public class SniperStormBase : AllyBase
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
        if (groundAttackBase is not SniperStormAttack weapon) return;
        if (InfantryStats.Reached(this, 1)) weapon.InstantKillProb = unitInfo.LevelBonusValue1;
        // Overwrites the level-1 value with the full sum, so repeated calls don't accumulate:
        // bonuses of 5 and 3 give 8.
        if (InfantryStats.Reached(this, 10)) weapon.InstantKillProb = unitInfo.LevelBonusValue1 + unitInfo.LevelBonusValue10;
    }
}

/*
 * Passes the card's level-1 multiplier and level-5 critical bonus to the shared stat pass, and in
 * the level pass upgrades the weapons' effects and sets the armour.
 */
using Game.Units;

namespace Game.Allies;

/// <summary>Piercing gunner: a level-1 multiplier, level 5 critical bonus and upgraded effects, level 10 armour.</summary>
public class RailLauncherBase : AllyBase
{
    public override void UpdateAttackStat()
    {
        InfantryStats.Apply(this, new InfantryPass
        {
            KeepScanner = true,
            Multiplier = InfantryStats.Reached(this, 1) ? unitInfo.LevelBonusValue1 : null,
            CriticalBonus = InfantryStats.Reached(this, 5) ? unitInfo.LevelBonusValue5 : 0f,
        });
    }

    public override void SetLevelStats()
    {
        if (InfantryStats.Reached(this, 5))
        {
            (groundAttackBase as RailLauncherAttack)?.ChangeHitEffect();
            // Ground and air weapon may be one object, so the air weapon is upgraded only when it
            // is separate.
            if (airAttackBase != null && airAttackBase != groundAttackBase) (airAttackBase as RailLauncherAttack)?.ChangeHitEffect();
        }
        // The cast truncates: 3.7 gives 3 armour.
        if (InfantryStats.Reached(this, 10) && HpController is { } hp) hp.LevelBonusArmor = (int)unitInfo.LevelBonusValue10;
    }
}

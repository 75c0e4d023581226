/*
 * Passes the attack trigger on to the weapon animators as well as the body, and turns card levels
 * into armour and hit points.
 */
using Engine.Animation;
using Game.Units;

namespace Game.Allies;

/// <summary>Missile vehicle: armour at level 5, a hit-point percent at level 10.</summary>
public class HeavyFortressBase : AllyBase
{
    public Animator[] weaponAnimators = Array.Empty<Animator>();

    public override void TriggerAttack()
    {
        base.TriggerAttack();
        foreach (var a in weaponAnimators) a?.SetTrigger(hashAttack);
    }

    public override void SetLevelStats()
    {
        var hp = HpController;
        if (hp == null) return;
        // The cast drops any fraction: 2.9 gives 2 armour.
        if (InfantryStats.Reached(this, 5)) hp.LevelBonusArmor = (int)unitInfo.LevelBonusValue5;
        if (InfantryStats.Reached(this, 10))
        {
            hp.LevelBonusHpPercent = unitInfo.LevelBonusValue10;
            // The percent is only stored above; this call makes the stats take it in.
            hp.UpdateHpStat();
        }
    }
}

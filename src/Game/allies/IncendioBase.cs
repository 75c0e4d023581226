/*
 * Feeds the level 5 flat damage into the shared stat pass, and applies the other milestones to the
 * weapon and the hit point controller in SetLevelStats.
 */
using Engine.Animation;
using Game.Units;

namespace Game.Allies;

/// <summary>Heavy flamer: mechanic stat pass, the upgraded flame and flat damage at level 5, armour at level 10.</summary>
public class IncendioBase : AllyBase
{
    public Animator[] weaponAnimators = Array.Empty<Animator>();

    public override void TriggerAttack()
    {
        base.TriggerAttack();
        foreach (var a in weaponAnimators) a?.SetTrigger(hashAttack);
    }

    public override void UpdateAttackStat()
    {
        // The bonus joins the base before the percentages: base 50 plus 10 at a total of +20%
        // gives 72.
        InfantryStats.Apply(this, new InfantryPass
        {
            MechanicTerms = true,
            FlatDamage = InfantryStats.Reached(this, 5) ? InfantryStats.Round(unitInfo.LevelBonusValue5) : 0,
        });
    }

    public override void SetLevelStats()
    {
        if (InfantryStats.Reached(this, 5)) (groundAttackBase as IncendioAttack)?.UpdateGunshotEffect();
        // Assigned, not added, so repeat calls don't stack.
        if (InfantryStats.Reached(this, 10) && HpController is { } hp) hp.LevelBonusArmor = InfantryStats.Round(unitInfo.LevelBonusValue10);
    }
}

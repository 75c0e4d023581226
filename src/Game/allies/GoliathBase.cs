/*
 * Splits attack feedback by weapon: TriggerAttack also triggers the separate weapon animators, and
 * AttackBegin fires the currently chosen weapon and plays the sound that goes with it.
 */
using Engine.Animation;
using Game.Units;
using static Game.Units.UnitStatData;

namespace Game.Allies;

/// <summary>Walker with a hit-scan ground gun and twin air launchers; level 5 and 10 change their attack types at start.</summary>
public class GoliathBase : AllyBase
{
    public Animator[] weaponAnimators = Array.Empty<Animator>();

    public override void TriggerAttack()
    {
        base.TriggerAttack();
        foreach (var a in weaponAnimators) a?.SetTrigger(hashAttack);
    }

    public override void AttackBegin()
    {
        tempAttackBase?.BeginAttack();
        // Without the null test, a missing weapon and an unset airAttackBase would compare equal
        // and play the air sound.
        if (tempAttackBase != null && tempAttackBase == airAttackBase) airAttackAudio?.PlayRandomClipSafe();
        else attackAudio?.PlayRandomClipSafe();
    }

    public override void SetLevelStats()
    {
        if (InfantryStats.Reached(this, 5)) groundAttackBase?.UpdateAttackType(AttackType.NormalAP);
        if (InfantryStats.Reached(this, 10)) airAttackBase?.UpdateAttackType(AttackType.ExplosiveMB);
    }
}

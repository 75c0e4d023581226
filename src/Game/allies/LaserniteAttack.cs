/*
 * Strikes the current target once per attack, first rolling for an instant kill and dealing weapon
 * damage only when that roll fails; without a live target it stops after placing the strike
 * effect.
 */
using Engine;
using Game.Units;

namespace Game.Allies;

/// <summary>A melee strike with a chance to kill outright, kings included.</summary>
public class LaserniteAttack : ShieldAttack
{
    public float InstantKillProb;

    public override void BeginAttack()
    {
        BaseBeginAttack();
        lastTargetRadius = targetHpController.IsAlive() ? targetHpController!.unitInfo.Radius : 1f;
        PlaceStrikeEffect();
        if (!targetHpController.IsAlive()) return;
        var from = StrikeSource();
        Tracer(lastTargetPosition);
        // The chance is in percent: 5 kills when the roll is below 0.05, and zero skips the roll.
        if (InstantKillProb > 0f && GameRandom.value < InstantKillProb * 0.01f)
        {
            targetHpController!.InstantKill();
            targetHpController = null;
            targetTransform = null;
            return;
        }
        targetHpController!.ApplyDamage(from, m_AttackType, Doubled(m_Damage, isCritical), true, isCritical, true, m_UnitKindEnum);
        if (targetHpController.isDied) targetHpController = null;
    }
}

/*
 * Strikes one target per attack: the base call runs first, the effect plays, the damage source is
 * set to the bunker or the parent unit, and a living target then takes the hit.
 */
using Engine;
using Engine.Rendering;
using Game.Units;

namespace Game.Allies;

/// <summary>The guardian's melee strike; a strike effect on the weapon, the bunker side facing the target's position.</summary>
public class FirstDefenderAttack : BunkerCapableAttack
{
    public ParticleBurst? HitEffect, LowQualityHitEffect;
    public float lastTargetRadius;

    public override void BeginAttack()
    {
        base.BeginAttack();
        // Falls back to 1 when there is no living target to read a radius from.
        lastTargetRadius = targetHpController.IsAlive() ? targetHpController!.unitInfo.Radius : 1f;
        var effect = Cash_GfxQualityOn ? HitEffect : LowQualityHitEffect;
        if (effect.IsAlive()) effect!.Play();
        Transform? from;
        if (InBunker)
        {
            var side = SideFacing(TargetNow);
            if (side != null && GunshotEffectTransform.IsAlive())
            {
                GunshotEffectTransform!.Position = side.Position;
                GunshotEffectTransform.Rotation = side.Rotation;
            }
            from = fromTransform = m_BunkerTransform;
        }
        else from = fromTransform = _parentTransform;
        // The strike effect has already been played by now, so a swing without a living target
        // still shows it.
        if (!targetHpController.IsAlive()) return;
        Tracer(lastTargetPosition);
        targetHpController!.ApplyDamage(from, m_AttackType, Doubled(m_Damage, isCritical), true, isCritical, true, m_UnitKindEnum);
        if (targetHpController.isDied) targetHpController = null;
    }
}

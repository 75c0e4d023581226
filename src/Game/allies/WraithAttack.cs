/*
 * Damage lands in the same call that starts the attack, with no projectile in between. WraithBase
 * swaps in the stronger effects through ChangeHitEffect at level 10.
 */
using Engine;
using Engine.Mathematics;
using Engine.Pooling;
using Game.Core;
using Game.Units;

namespace Game.Allies;

/// <summary>The light fighter's instant hit: an impact effect at the aim point and the damage at once.</summary>
public class WraithAttack : AllyAttackBase
{
    public Prefab? HitEffect, HitEffect2, LowQualityHitEffect, LowQualityHitEffect2;
    public GameObject? _hitEffect;

    protected override void Start()
    {
        base.Start();
        // Without this fallback to the normal effect, low graphics quality would show no impact.
        if (LowQualityHitEffect != null) return;
        NVDebug.LogWarning("LowQualityHitEffect 할당되지 않았습니다. Object: " + (ParentAlly?.GameObject.Name ?? GameObject.Name));
        LowQualityHitEffect = HitEffect;
    }

    /// <summary>The upgraded impact effects.</summary>
    public void ChangeHitEffect()
    {
        HitEffect = HitEffect2;
        LowQualityHitEffect = LowQualityHitEffect2;
    }

    public override void BeginAttack()
    {
        base.BeginAttack();
        var effect = Cash_GfxQualityOn ? HitEffect : LowQualityHitEffect;
        _hitEffect = effect != null ? Pool.Spawn(effect, lastTargetPosition, Quaternion.identity) : null;
        var hp = targetHpController;
        // The effect above needs only the last aim point, so it plays even when the target is
        // gone; damage needs a live one.
        if (!hp.IsAlive()) return;
        hp!.ApplyDamage(_parentTransform, m_AttackType, isCritical ? m_Damage * 2 : m_Damage, false, isCritical, true, m_UnitKindEnum);
        // Dropping a killed target makes later attacks stop at the check above until another is
        // set.
        if (hp.isDied) targetHpController = null;
    }
}

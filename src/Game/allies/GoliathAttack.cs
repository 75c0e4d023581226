/*
 * Hits its target without a projectile: after the base call, BeginAttack spawns the hit effect,
 * then calls Tracer and applies the damage if the target is still alive.
 */
using Engine;
using Engine.Mathematics;
using Engine.Pooling;
using Game.Core;

namespace Game.Allies;

/// <summary>The walker's hit-scan ground gun.</summary>
public class GoliathAttack : BunkerCapableAttack
{
    public Prefab? HitEffect, LowQualityHitEffect;
    public GameObject? _hitEffect;

    protected override bool UsesBunker => false;

    protected override void Start()
    {
        base.Start();
        // An unset low-quality effect borrows the normal one, so BeginAttack has a template at
        // either quality whenever HitEffect is set.
        if (LowQualityHitEffect != null) return;
        NVDebug.LogWarning("LowQualityHitEffect 할당되지 않았습니다. Object: " + (_parentTransform?.GameObject.Name ?? GameObject.Name));
        LowQualityHitEffect = HitEffect;
    }

    public override void BeginAttack()
    {
        base.BeginAttack();
        var template = Cash_GfxQualityOn ? HitEffect : LowQualityHitEffect;
        if (template != null) _hitEffect = Pool.Spawn(template, lastTargetPosition, Quaternion.identity);
        // The effect above needs only the last aim point, so it appears even without a living
        // target.
        if (!targetHpController.IsAlive()) return;
        Tracer(lastTargetPosition);
        targetHpController!.ApplyDamage(_parentTransform, m_AttackType, Doubled(m_Damage, isCritical), false, isCritical, true, m_UnitKindEnum);
        if (targetHpController.isDied) targetHpController = null;
    }
}

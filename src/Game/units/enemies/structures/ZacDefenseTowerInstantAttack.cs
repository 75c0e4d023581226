/*
 * Deals a tower's strike inside BeginAttack with no projectile, using the inherited target, aim
 * point and radius; Start first lets an empty low-quality effect slot borrow HitEffect, so both
 * graphics settings can show one.
 */
using Engine;
using Engine.Mathematics;
using Engine.Pooling;
using Game.Core;

namespace Game.Units;

/// <summary>A tower weapon that hits at once: the damage, and a hit effect on the target's surface facing the tower.</summary>
public class ZacDefenseTowerInstantAttack : EnemyAttackBase
{
    public const float MinDirection = 0.00001f;

    public Prefab? HitEffect;
    public Prefab? LowQualityHitEffect;
    public GameObject? _hitEffect;

    protected override void Start()
    {
        if (LowQualityHitEffect != null) return;
        var parent = Transform.Parent;
        NVDebug.LogWarning("LowQualityHitEffect 할당되지 않았습니다. Object: " + (parent != null ? parent.Name : GameObject.Name));
        LowQualityHitEffect = HitEffect;
    }

    public override void BeginAttack()
    {
        base.BeginAttack();
        if (targetHpController != null) Hit(targetHpController, m_Damage);
        var template = Cash_GfxQualityOn ? HitEffect : LowQualityHitEffect;
        if (template != null)
        {
            Vector3 toWeapon = Transform.Position - lastTargetPosition;
            // With the aim point at (0,0,0), the weapon at (0,0,10) and radius 2, the effect lands
            // at (0,0,2); nearer than MinDirection there is no usable direction, so the aim point
            // itself serves.
            Vector3 at = toWeapon.magnitude < MinDirection ? lastTargetPosition : lastTargetPosition + toWeapon.normalized * targetRadius;
            _hitEffect = Pool.Spawn(template, at, Quaternion.identity);
        }
        // Comes after Hit, since that damage may have just killed the target.
        ClearIfDied();
    }
}

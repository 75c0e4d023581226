using Engine;
using Engine.Mathematics;
using Engine.Pooling;
using Game.Core;

namespace Game.Units;

/// <summary>The Hydra's spit: an impact effect on the target's surface facing the Hydra, and the hit.</summary>
public class HydraAttack : EnemyAttackBase
{
    public Prefab? HitEffect;
    public Prefab? LowQualityHitEffect;
    public GameObject? _hitEffect;

    protected override void Start()
    {
        if (LowQualityHitEffect == null)
        {
            LowQualityHitEffect = HitEffect;
            NVDebug.LogWarning("LowQualityHitEffect 할당되지 않았습니다. Object: " + GameObject.Name);
        }
    }

    /// <summary>Shows the hit effect beside the last aim point; true when a target component is held.</summary>
    protected bool PlaceHitEffect()
    {
        var template = Cash_GfxQualityOn ? HitEffect : LowQualityHitEffect;
        _hitEffect = template != null ? Pool.Spawn(template, lastTargetPosition, Quaternion.identity) : null;
        var d = (Transform.Position - lastTargetPosition).normalized;
        bool hasTarget = targetHpController != null;
        if (_hitEffect != null)
            _hitEffect.Transform.Position = hasTarget ? lastTargetPosition + d * targetRadius : lastTargetPosition + d;
        return hasTarget;
    }

    public override void BeginAttack()
    {
        base.BeginAttack();
        OnPlaced(PlaceHitEffect());
    }

    /// <summary>What the attack does once its effect is placed.</summary>
    protected virtual void OnPlaced(bool hasTarget)
    {
        if (!hasTarget) return;
        Hit(targetHpController!, m_Damage);
        ClearIfDied();
    }
}

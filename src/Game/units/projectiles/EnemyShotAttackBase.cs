using Engine;
using Engine.Mathematics;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Units;

/// <summary>
/// What the ranged enemy attacks need of an enemy weapon: damage, attack type and kind, the target with its body
/// measures, the last aim point and the attack gate. Sits on a child of the enemy unit.
/// </summary>
public class EnemyShotAttackBase : Script
{
    public Transform? _parentTransform;
    public int m_Damage;
    public AttackType m_AttackType = AttackType.Normal;
    public ZacKindEnum m_ZacKindEnum;
    public float m_AttackRange = 6f;
    public float AttackCoolTime = 1f;
    public float lastAttackTime = float.NegativeInfinity;
    public bool endAttacked = true;
    public Transform? targetTransform;
    public HPController? targetHpController;
    public Vector3 lastTargetPosition;
    public float targetHitPointHeight;
    public float targetRadius;
    public float targetHeight;
    public bool Cash_GfxQualityOn = true;

    public bool CanAttack => endAttacked && Time.time > lastAttackTime + AttackCoolTime;

    protected override void Awake()
    {
        _parentTransform ??= GameObject.GetComponentInParent<DamageableUnitBase>()?.Transform ?? Transform;
    }

    protected override void OnEnable() => Cash_GfxQualityOn = UnitProfile.GfxQualityOn;

    public virtual void SetTarget(Transform? target, HPController? hp)
    {
        targetTransform = target;
        targetHpController = hp;
        if (hp != null)
        {
            targetHitPointHeight = hp.unitInfo.HitPointHeight;
            targetRadius = hp.unitInfo.Radius;
            targetHeight = hp.unitInfo.Height;
        }
    }

    /// <summary>The common start of every attack: aim point of a live target, the attack under way, its time.</summary>
    public virtual void BeginAttack()
    {
        if (targetTransform.IsAlive() && targetHpController.IsAlive())
            lastTargetPosition = targetTransform!.Position + Vector3.up * targetHitPointHeight;
        endAttacked = false;
        lastAttackTime = Time.time;
    }

    public virtual void EndAttack() => endAttacked = true;

    /// <summary>Forgets a target component that died of the hit, so the next attack starts without one.</summary>
    protected void ClearIfDied()
    {
        if (targetHpController != null && targetHpController.isDied) targetHpController = null;
    }

    /// <summary>A pooled projectile at a launch point.</summary>
    protected T? SpawnShot<T>(Prefab? template, Transform? launch) where T : ProjectileBase
    {
        if (template == null) return null;
        var at = launch ?? Transform;
        var go = Engine.Pooling.Pool.Spawn(template, at.Position, at.Rotation);
        return go?.GetComponent<T>();
    }
}

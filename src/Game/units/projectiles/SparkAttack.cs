using Engine;

namespace Game.Units;

/// <summary>The Spark's attack: launches its turning missile at the target, or at the last seen point.</summary>
public class SparkAttack : EnemyAttackBase
{
    public Prefab? MissilePrefab;
    public Transform? InitTransform;
    public float tempHeight;

    public override void BeginAttack()
    {
        base.BeginAttack();
        var missile = ProjectileShots.Spawn<SparkMissile>(MissilePrefab, InitTransform ?? Transform);
        if (missile == null) return;
        tempHeight = targetHpController != null ? targetHitPointHeight : 1f;
        // stamped before the fire call: its first step may already strike
        missile.SetAttackType(m_AttackType);
        missile.SetEnemyKind(m_ZacKindEnum);
        if (!targetTransform.IsAlive()) missile.Fire(lastTargetPosition, _parentTransform, m_Damage, tempHeight, false);
        else missile.Fire(targetTransform, _parentTransform, m_Damage, tempHeight, false);
    }
}

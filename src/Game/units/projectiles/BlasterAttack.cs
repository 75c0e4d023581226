using Engine;

namespace Game.Units;

/// <summary>The Blaster enemy's attack: launches the turning rocket at an ally unit, or at its last seen point.</summary>
public class BlasterAttack : EnemyAttackBase
{
    public Prefab? MissilePrefab;
    public Transform? InitTransform;
    public float tempHeight;

    public override void BeginAttack()
    {
        base.BeginAttack();
        var rocket = ProjectileShots.Spawn<RocketLauncherMissile>(MissilePrefab, InitTransform ?? Transform);
        if (rocket == null) return;
        tempHeight = targetHpController != null ? targetHitPointHeight : 1f;
        rocket.SetAttackType(m_AttackType);
        rocket.SetEnemyKind(m_ZacKindEnum);
        if (targetTransform.IsAlive()) rocket.Fire(targetTransform, _parentTransform, m_Damage, tempHeight, false);
        else rocket.Fire(lastTargetPosition, _parentTransform, m_Damage, tempHeight, false);
    }
}

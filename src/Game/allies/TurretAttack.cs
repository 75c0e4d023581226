using Engine;
using Game.Units;

namespace Game.Allies;

/// <summary>The missile turret's launcher: a missile from the fire point, and a second from the left one when it has one.</summary>
public class TurretAttack : AllyAttackBase
{
    public Prefab? MissilePrefab;
    public Transform? FirePosition;
    public Transform? LeftFirePosition;
    public float lastTargetHeight;

    public override void BeginAttack()
    {
        base.BeginAttack();
        MissilePrefab ??= MissileShot.Template(nameof(TurretAMissile));
        lastTargetHeight = targetHpController.IsAlive() ? targetHitPointHeight : 1f;
        Launch(FirePosition ?? Transform);
        if (LeftFirePosition != null) Launch(LeftFirePosition);
    }

    void Launch(Transform at)
    {
        int damage = isCritical ? m_Damage * 2 : m_Damage;
        MissileShot.Fire(MissilePrefab, at, targetTransform, targetHpController, lastTargetPosition, _parentTransform, damage,
            lastTargetHeight, isCritical, m_AttackType, m_Rareness, m_UnitKindEnum);
    }
}

using Engine;
using Game.Units;

namespace Game.Allies;

/// <summary>
/// A flyer weapon that fires one missile from its left and one from its right launcher at each attack, each with the
/// full damage (doubled on a critical hit), at the target or, once it is gone, at the last aim point.
/// </summary>
public abstract class TwinMissileAttack : AllyAttackBase
{
    public Prefab? MissilePrefab;
    public Transform? LeftInitTransform, RightInitTransform;
    public float tempRadius;
    public float tempHeight;

    /// <summary>The projectile template the weapon falls back to when none is set.</summary>
    protected abstract string DefaultMissile { get; }

    public override void BeginAttack()
    {
        base.BeginAttack();
        MissilePrefab ??= MissileShot.Template(DefaultMissile);
        Launch(LeftInitTransform);
        Launch(RightInitTransform);
    }

    void Launch(Transform? launch)
    {
        tempHeight = targetHpController.IsAlive() ? targetHpController!.unitInfo.HitPointHeight : 1f;
        int damage = isCritical ? m_Damage * 2 : m_Damage;
        MissileShot.Fire(MissilePrefab, launch ?? Transform, targetTransform, targetHpController, lastTargetPosition,
            _parentTransform, damage, tempHeight, isCritical, m_AttackType, null, m_UnitKindEnum);
    }
}

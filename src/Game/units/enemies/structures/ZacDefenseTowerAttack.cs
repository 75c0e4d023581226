using Engine;

namespace Game.Units;

/// <summary>
/// The plain tower's weapon: a homing spit at the target held, or a shot at the last aim point. Its subclasses
/// fire their own bolts; the spit credits the tower's structure kind and carries the weapon's attack type.
/// </summary>
public class ZacDefenseTowerAttack : EnemyAttackBase
{
    public Prefab? MissilePrefab;
    public Transform? FirePosition;
    public float tempHeight;

    public override void BeginAttack()
    {
        base.BeginAttack();
        var missile = ProjectileShots.Spawn<EnemyHomingMissileBase>(MissilePrefab, FirePosition ?? Transform);
        if (missile != null)
        {
            if (targetHpController != null)
                missile.Fire(targetTransform, _parentTransform, m_Damage, targetHeight + targetHitPointHeight, targetRadius);
            else missile.Fire(lastTargetPosition, _parentTransform, m_Damage, 1f, false);
            missile.SetAttackType(m_AttackType);
            if (ParentTower is { } tower) missile.zacBuildingKindEnum = tower.zacBuildingKindEnum;
        }
        ForgetTarget();
    }

    /// <summary>After a shot: the spit towers forget a target that died.</summary>
    protected virtual void ForgetTarget() => ClearIfDied();

    ZacDefenseTowerBase? ParentTower => _parentTransform.IsAlive() ? _parentTransform!.GameObject.GetComponent<ZacDefenseTowerBase>() : null;
}

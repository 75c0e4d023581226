using Engine;

namespace Game.Units;

/// <summary>The flyer's weapon: launches its homing spit at the target, or at the last seen point.</summary>
public class MutaliskAttack : EnemyAttackBase
{
    public Prefab? MissilePrefab;
    public Transform? FirePosition;
    public float tempHeight;

    public override void BeginAttack()
    {
        base.BeginAttack();
        var missile = ProjectileShots.Spawn<MutaliskMissile>(MissilePrefab, FirePosition ?? Transform);
        if (missile != null)
        {
            if (targetHpController == null) missile.Fire(lastTargetPosition, _parentTransform, m_Damage, 1f, false);
            else missile.Fire(targetTransform, _parentTransform, m_Damage, targetHeight + targetHitPointHeight, targetRadius);
        }
        ClearIfDied();
    }
}

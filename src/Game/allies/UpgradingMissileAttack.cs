using Engine;
using Game.Units;

namespace Game.Allies;

/// <summary>
/// A launcher of one homing missile per shot whose template is swapped for stronger ones at card levels 5 and 10;
/// the upgrades (blast, acid, stun chance) live in the templates.
/// </summary>
public abstract class UpgradingMissileAttack : AllyAttackBase
{
    public Prefab? MissilePrefab, MissilePrefab2, MissilePrefab3;
    public Transform? InitTransform;
    public float tempHeight;

    /// <summary>The projectile the weapon falls back to when no template is set.</summary>
    protected abstract string DefaultMissile { get; }

    /// <summary>The level 10 template when <paramref name="type"/> is not 0, else the level 5 one.</summary>
    public void UpgradeGrenade(int type) => MissilePrefab = type != 0 ? MissilePrefab3 : MissilePrefab2;

    /// <summary>The level milestones of the kinds: the level 5 template, then the level 10 one.</summary>
    public void ApplyLevel(int level)
    {
        if (level > 4) MissilePrefab = MissilePrefab2;
        if (level > 9) MissilePrefab = MissilePrefab3;
    }

    public override void BeginAttack()
    {
        base.BeginAttack();
        MissilePrefab ??= MissileShot.Template(DefaultMissile);
        tempHeight = targetHpController.IsAlive() ? targetHitPointHeight : 1f;
        int damage = isCritical ? m_Damage * 2 : m_Damage;
        MissileShot.Fire(MissilePrefab, InitTransform ?? Transform, targetTransform, targetHpController, lastTargetPosition,
            _parentTransform, damage, tempHeight, isCritical, m_AttackType, m_Rareness, m_UnitKindEnum);
    }
}

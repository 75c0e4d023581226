/*
 * Fires two missiles per attack and applies no damage itself, handing the target, last aim point,
 * damage and critical flag to MissileShot.
 */
using Engine;
using Game.Units;

namespace Game.Allies;

/// <summary>The walker's twin air launchers: one missile from each side at the same target.</summary>
public class GoliathAirAttack : AllyAttackBase
{
    public Prefab? MissilePrefab;
    public Transform? LeftInitTransform, RightInitTransform;
    public float tempRadius;
    public float tempHeight;

    public override void BeginAttack()
    {
        base.BeginAttack();
        // Looked up on the first attack without an assigned prefab, then kept.
        MissilePrefab ??= MissileShot.Template(nameof(GoliathMissile));
        tempHeight = targetHpController.IsAlive() ? targetHpController!.unitInfo.HitPointHeight : 1f;
        int damage = isCritical ? m_Damage * 2 : m_Damage;
        // Each missile carries the full damage, so a critical on 40 sends two shots of 80; a null
        // launch point falls back to the weapon's own transform.
        foreach (var launch in new[] { LeftInitTransform, RightInitTransform })
            MissileShot.Fire(MissilePrefab, launch ?? Transform, targetTransform, targetHpController, lastTargetPosition,
                _parentTransform, damage, tempHeight, isCritical, m_AttackType, m_Rareness, m_UnitKindEnum);
        if (targetHpController.IsAlive() && targetHpController!.isDied) targetHpController = null;
    }
}

using Engine;
using Game.Units;

namespace Game.Allies;

/// <summary>The siege walker's gun: one straight missile per shot from the fire point; it strikes its target alone.</summary>
public class SteelixAttack : AllyAttackBase
{
    public Prefab? MissilePrefab;
    public Prefab? MissilePrefab2;
    public Transform? FirePosition;
    public float tempRadius;
    public float tempHeight;

    public override void BeginAttack()
    {
        base.BeginAttack();
        MissilePrefab ??= MissileShot.Template(nameof(NemesisMissile));
        tempHeight = targetHpController.IsAlive() ? targetHpController!.unitInfo.HitPointHeight : 1f;
        int damage = isCritical ? m_Damage * 2 : m_Damage;
        // the missile keeps the rareness its template has
        MissileShot.Fire(MissilePrefab, FirePosition ?? Transform, targetTransform, targetHpController, lastTargetPosition,
            _parentTransform, damage, tempHeight, isCritical, m_AttackType, null, m_UnitKindEnum);
    }
}

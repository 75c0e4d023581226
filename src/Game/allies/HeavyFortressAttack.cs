/*
 * Fires one missile through MissileShot after the inherited attack step, with doubled damage on a
 * critical hit. The template is looked up on the first attack and then kept. A target that is dead
 * after the shot is let go, so its controller is not carried into the next attack.
 */
using Engine;
using Engine.Rendering;
using Game.Units;

namespace Game.Allies;

/// <summary>One missile from the launch point per attack.</summary>
public class HeavyFortressAttack : AllyAttackBase
{
    public Prefab? MissilePrefab;
    public Transform? InitTransform;
    public ParticleBurst? GunShotEffect2;
    public float tempRadius;
    public float tempHeight;

    public override void BeginAttack()
    {
        base.BeginAttack();
        MissilePrefab ??= MissileShot.Template(nameof(HeavyFortressMissile));
        tempHeight = targetHpController.IsAlive() ? targetHpController!.unitInfo.HitPointHeight : 1f;
        MissileShot.Fire(MissilePrefab, InitTransform ?? Transform, targetTransform, targetHpController, lastTargetPosition,
            _parentTransform, isCritical ? m_Damage * 2 : m_Damage, tempHeight, isCritical, m_AttackType, null, m_UnitKindEnum);
        if (targetHpController.IsAlive() && targetHpController!.isDied) targetHpController = null;
    }
}

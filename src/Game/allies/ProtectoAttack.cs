/*
 * Deals melee damage at once, without a projectile. BeginAttack sweeps a box for colliders on the
 * enemy ground layer, damages each one that carries an HPController, then damages the aimed target
 * directly. The direct hit does not depend on the box, so a target outside it is still struck.
 */
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Game.Core;
using Game.Units;

namespace Game.Allies;

/// <summary>The mechanic guardian's strike: every enemy ground unit in a box in front of it, then its target once more.</summary>
public class ProtectoAttack : AllyAttackBase
{
    public const int StrikeMask = Layers.EnemyGroundMask;

    public Prefab? HitEffect, LowQualityHitEffect;
    public GameObject? _hitEffect;
    public float lastTargetRadius;
    public Transform? fromTransform;
    public Transform? FirePosition;
    public Collider[] _damageEnemies = Array.Empty<Collider>();
    public float _damageDistance = 1f;
    public Vector3 _damageRegion = new(2f, 1f, 1f);

    protected override void Start()
    {
        base.Start();
        if (LowQualityHitEffect != null) return;
        NVDebug.LogWarning("LowQualityHitEffect 할당되지 않았습니다. Object: " + (_parentTransform?.GameObject.Name ?? GameObject.Name));
        LowQualityHitEffect = HitEffect;
    }

    public override void BeginAttack()
    {
        base.BeginAttack();
        if (!targetHpController.IsAlive()) return;
        lastTargetRadius = targetHpController!.unitInfo.Radius;
        fromTransform = _parentTransform;
        var fire = FirePosition.IsAlive() ? FirePosition! : Transform;
        // The box centre lies _damageDistance ahead of the fire point along its forward axis, but
        // the box is turned by this weapon's own rotation, not the fire point's.
        Vector3 centre = fire.Position + fire.Forward * _damageDistance;
        _damageEnemies = Physics.OverlapBox(centre, _damageRegion, Transform.Rotation, StrikeMask);
        int damage = isCritical ? m_Damage * 2 : m_Damage;
        foreach (var c in _damageEnemies)
            c.GameObject.GetComponent<HPController>()?.ApplyDamage(fromTransform, m_AttackType, damage, true, isCritical, true, m_UnitKindEnum);
        // A target inside the box is hit twice: with m_Damage 40 and a critical, 80 from the sweep
        // and 80 here.
        targetHpController.ApplyDamage(fromTransform, m_AttackType, damage, true, isCritical, true, m_UnitKindEnum);
        if (targetHpController.isDied) targetHpController = null;
    }
}

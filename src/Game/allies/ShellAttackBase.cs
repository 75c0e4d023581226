using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Pooling;
using Game.Core;
using Game.Units;

namespace Game.Allies;

/// <summary>
/// A weapon whose shot bursts in a sphere around the aim point: the hit effect on the target's near surface, then
/// the full damage (doubled on a critical) to every collider of the class's layers in the sphere that the class
/// does not filter out. There is no falloff, and a unit is hit once per collider in the sphere.
/// </summary>
public abstract class ShellAttackBase : AllyAttackBase
{
    public const float DefaultDamageRadius = 1.5f;

    public Prefab? HitEffect;
    public Prefab? LowQualityHitEffect;
    public GameObject? _hitEffect;
    public readonly List<Collider> _damageEnemies = new();
    public float _damageRadius = DefaultDamageRadius;
    public float lastTargetRadius;

    /// <summary>The layers the blast searches.</summary>
    protected abstract int BlastMask { get; }

    /// <summary>Whether a unit found in the sphere takes the blast.</summary>
    protected virtual bool Hits(HPController hp) => true;

    /// <summary>After a unit took the blast (the slowing shell slows it here).</summary>
    protected virtual void AfterHit(HPController hp) { }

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
        ReadTarget();
        _hitEffect = PlaceEffect(EffectPoint(), lastTargetRadius);
        Blast(lastTargetPosition);
        FollowUp();
        if (targetHpController.IsAlive() && targetHpController!.isDied) targetHpController = null;
    }

    /// <summary>More of the same shot after the blast, before a dead target is let go.</summary>
    protected virtual void FollowUp() { }

    /// <summary>The target's radius for this shot: its stat block's, or 1 without a hit-point component.</summary>
    protected virtual void ReadTarget()
        => lastTargetRadius = targetHpController.IsAlive() ? targetHpController!.unitInfo.Radius : 1f;

    /// <summary>Where the hit effect sits before it is pushed out toward the weapon: the aim point.</summary>
    protected virtual Vector3 EffectPoint() => lastTargetPosition;

    /// <summary>The effect of the current quality at the point, pushed out by the radius toward the weapon.</summary>
    protected GameObject? PlaceEffect(Vector3 point, float radius)
    {
        var template = Cash_GfxQualityOn ? HitEffect : LowQualityHitEffect;
        if (template == null) return null;
        return Pool.Spawn(template, NearSurface(point, Transform.Position, radius), Quaternion.identity);
    }

    /// <summary>A point on a body's surface on the shooter's side (the centre when the two are within 1e-5).</summary>
    public static Vector3 NearSurface(Vector3 centre, Vector3 shooter, float radius)
    {
        Vector3 toShooter = shooter - centre;
        Vector3 n = toShooter.magnitude > 0.00001f ? toShooter.normalized : Vector3.zero;
        return centre + n * radius;
    }

    /// <summary>Damages every unit the class hits in the sphere at the centre.</summary>
    protected void Blast(Vector3 centre)
    {
        _damageEnemies.Clear();
        Physics.OverlapSphere(centre, _damageRadius, _damageEnemies, BlastMask);
        int damage = isCritical ? m_Damage * 2 : m_Damage;
        for (int i = 0; i < _damageEnemies.Count; i++)
        {
            var hp = _damageEnemies[i].GameObject.GetComponent<HPController>();
            if (hp == null || !Hits(hp)) continue;
            hp.ApplyDamage(_parentTransform, m_AttackType, damage, false, isCritical, true, m_UnitKindEnum);
            AfterHit(hp);
        }
    }
}

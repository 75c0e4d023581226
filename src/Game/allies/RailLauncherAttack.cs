/*
 * Hits along a line at the moment of attack, with no projectile in flight. BeginAttack casts a ray
 * from the muzzle through lastTargetPosition, then spawns an effect and applies damage for each
 * hit. The target gets no separate hit, so it is hurt only if the ray finds it. RailLauncherBase
 * calls ChangeHitEffect at level 5, and the flag set there steers later graphics-quality changes
 * to the upgraded effects.
 */
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Pooling;
using Engine.Rendering;
using Game.Core;
using Game.Units;

namespace Game.Allies;

/// <summary>
/// A piercing ray of 1.5 times the weapon's own range: every enemy ground or air collider on the line takes the full
/// damage, in the order the query returns them. Level 5 switches to the upgraded effects.
/// </summary>
public class RailLauncherAttack : BunkerCapableAttack
{
    public const int RayMask = Layers.EnemyMask;

    public Prefab? HitEffect, LowQualityHitEffect, HitEffect2, LowQualityHitEffect2;
    public GameObject? _hitEffect;
    public Transform? RaycastStartPosition;
    /// <summary>The last shot's hits, in the order the query returned them (kept for the next shot).</summary>
    public readonly List<RaycastHit> hits = new();
    public ParticleBurst? GunShotEffect2, LowQualityGunShotEffect2;
    public bool isParticleUpgraded;

    string Owner => GameObject.Name;

    /// <summary>
    /// Four cases from quality and upgrade. A missing low-quality flash falls back to the
    /// full-quality one of the same tier, with a warning. HitEffect changes only in the upgraded
    /// tier.
    /// </summary>
    public override void OnGfxQualityChangeHandle()
    {
        bool quality = UnitProfile.GfxQualityOn;
        if (!quality && isParticleUpgraded)
        {
            if (LowQualityGunShotEffect2 != null)
            {
                _gunshotEffect = LowQualityGunShotEffect2;
                HitEffect = LowQualityHitEffect2;
                return;
            }
            NVDebug.LogWarning("LowQualityGunshotEffectTransform2이 할당되지 않았습니다. Object: " + Owner);
            UpgradedQualityOn();
            return;
        }
        if (!quality)
        {
            if (LowQualityGunshotEffectTransform.IsAlive())
            {
                UseFlashPoint(LowQualityGunshotEffectTransform!);
                return;
            }
            NVDebug.LogWarning("LowQualityGunshotEffectTransform이 할당되지 않았습니다. Object: " + Owner);
        }
        // Only reached with quality on, since the upgraded low-quality case has already returned
        // above.
        if (isParticleUpgraded)
        {
            UpgradedQualityOn();
            return;
        }
        if (GunshotEffectTransform.IsAlive()) UseFlashPoint(GunshotEffectTransform!);
        else NVDebug.LogWarning("GunshotEffectTransform이 할당되지 않았습니다. Object: " + Owner);
    }

    /// <summary>
    /// Flash and hit effect change together; without GunShotEffect2 both stay as they were.
    /// </summary>
    void UpgradedQualityOn()
    {
        if (GunShotEffect2 != null)
        {
            _gunshotEffect = GunShotEffect2;
            HitEffect = HitEffect2;
        }
        else NVDebug.LogWarning((isParticleUpgraded && !UnitProfile.GfxQualityOn ? "GunshotEffectTransform2" : "GunshotEffectTransform")
            + "이 할당되지 않았습니다. Object: " + Owner);
    }

    void UseFlashPoint(Transform point)
    {
        _gunshotEffect = point.GameObject.GetComponentInChildren<ParticleBurst>(true);
        _gunshotEffectPosition = point.Position;
        _gunshotEffectRotation = point.Rotation;
    }

    /// <summary>Switches to the upgraded hit effect and flash (the low-quality pair when the quality setting is off).</summary>
    public void ChangeHitEffect()
    {
        HitEffect = HitEffect2;
        _gunshotEffect = GunShotEffect2;
        isParticleUpgraded = true;
        if (!UnitProfile.GfxQualityOn)
        {
            // HitEffect may end up null here; BeginAttack then spawns no effect but still deals
            // damage.
            HitEffect = LowQualityHitEffect2;
            _gunshotEffect = LowQualityGunShotEffect2;
        }
    }

    public override void BeginAttack()
    {
        base.BeginAttack();
        if (!targetHpController.IsAlive()) return;
        var from = ShotSource(lastTargetPosition);
        Vector3 start = RaycastStartPosition.IsAlive() ? RaycastStartPosition!.Position : Transform.Position;
        Vector3 direction = lastTargetPosition - start;
        // The ray runs past the weapon's range to reach units behind the target: a range of 10
        // gives a ray of 15.
        float length = m_AttackRange * 1.5f;
        Physics.RaycastAll(new Ray(start, direction), hits, length, RayMask);
        // The direction is normalised because it still has the length of the gap to the aim point;
        // the line drawn then spans the same length as the ray.
        if (Cash_GraphicEffectOn && ShowsTracer)
            RosterEffects.Tracer(start, start + direction.normalized * length, TracerColour, isParticleUpgraded ? 0.16f : 0.1f);
        // A unit vector from the aim point back to the weapon, which moves each hit effect one
        // unit towards the shooter from the centre of the unit hit.
        Vector3 back = (Transform.Position - lastTargetPosition).normalized;
        int damage = Doubled(m_Damage, isCritical);
        for (int i = 0; i < hits.Count; i++)
        {
            var hit = hits[i];
            var template = HitEffect;
            if (template != null) _hitEffect = Pool.Spawn(template, hit.Transform.Position + back, Quaternion.identity);
            // A collider without an HPController still gets the effect but takes no damage.
            var hp = hit.GameObject.GetComponent<HPController>();
            hp?.ApplyDamage(from, m_AttackType, damage, false, isCritical, true, m_UnitKindEnum);
        }
        // Drops a target this shot killed, so the weapon does not keep hold of a dead unit.
        if (targetHpController!.isDied) targetHpController = null;
    }
}

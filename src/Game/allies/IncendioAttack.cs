/*
 * Damages the enemy ground units whose colliders lie in a box ahead of the fire point, so hits
 * depend on the box and not on the current target. BeginAttack reads the box's distance and size
 * on each attack, while UpdateGunshotEffect enlarges both and switches the muzzle effect to its
 * upgraded anchors. Cash_GfxQualityOn picks between those anchors.
 */
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Game.Core;
using Game.Units;

namespace Game.Allies;

/// <summary>Burns every enemy ground unit in a box ahead of the fire point; level 5 moves the box out and doubles its length.</summary>
public class IncendioAttack : AllyAttackBase
{
    public const int FlameMask = Layers.EnemyGroundMask;

    public Collider[] _damageEnemies = Array.Empty<Collider>();
    public float _damageDistance = 3f;
    public Vector3 _damageRegion = new(1f, 2f, 3f);
    public Transform? FirePosition;
    public Transform? GunshotEffectTransform2, LowQualityGunshotEffectTransform2;
    public bool isParticleUpgraded;
    public GameObject? FlameLook;

    public override void OnGfxQualityChangeHandle()
    {
        if (!isParticleUpgraded)
        {
            base.OnGfxQualityChangeHandle();
            return;
        }
        Cash_GfxQualityOn = UnitProfile.GfxQualityOn;
        Transform? point = GunshotEffectTransform2;
        if (!Cash_GfxQualityOn)
        {
            if (LowQualityGunshotEffectTransform2.IsAlive()) point = LowQualityGunshotEffectTransform2;
            else NVDebug.LogWarning("LowQualityGunshotEffectTransform2이 할당되지 않았습니다. Object: " + GameObject.Name);
        }
        // With no live anchor the previous effect, position and rotation stay in use.
        if (!point.IsAlive()) return;
        _gunshotEffect = point!.GameObject.GetComponentInChildren<ParticleBurst>(true);
        _gunshotEffectPosition = point.Position;
        _gunshotEffectRotation = point.Rotation;
    }

    /// <summary>
    /// The flag goes up before the handler runs; otherwise the handler would take the base branch
    /// and skip the upgraded anchors. Values are assigned, not added, so a repeat call does not
    /// enlarge the box again.
    /// </summary>
    public void UpdateGunshotEffect()
    {
        isParticleUpgraded = true;
        _damageDistance = 4f;
        _damageRegion = new Vector3(1f, 2f, 6f);
        OnGfxQualityChangeHandle();
    }

    public override void BeginAttack()
    {
        base.BeginAttack();
        var fire = FirePosition.IsAlive() ? FirePosition! : Transform;
        Vector3 centre = fire.Position + fire.Forward * _damageDistance;
        _damageEnemies = Physics.OverlapBox(centre, _damageRegion, Transform.Rotation, FlameMask);
        if (FlameLook.IsAlive() && Cash_GraphicEffectOn)
        {
            FlameLook!.Transform.Position = centre;
            FlameLook.Transform.Rotation = Transform.Rotation;
            // Length follows the region: z 3 gives a scale of 6, and z 6 after the upgrade gives
            // 12.
            FlameLook.Transform.LocalScale = new Vector3(_damageRegion.x * 1.4f, _damageRegion.y * 0.6f, _damageRegion.z * 2f);
            FlameLook.SetActive(true);
            // Checked again because the object may be gone when the delay ends.
            After(0.3f, () => { if (FlameLook.IsAlive()) FlameLook!.SetActive(false); });
        }
        int damage = isCritical ? m_Damage * 2 : m_Damage;
        foreach (var c in _damageEnemies)
            c.GameObject.GetComponent<HPController>()?.ApplyDamage(_parentTransform, m_AttackType, damage, true, isCritical, true, m_UnitKindEnum);
        if (targetHpController.IsAlive() && targetHpController!.isDied) targetHpController = null;
    }
}

/*
 * Burns an area instead of a single target: BeginAttack runs the base attack, settles where the
 * flame starts, collects colliders in a box ahead of that point and damages each one that carries
 * an HPController. The flash point and the box size are the state that matters; FirebatBase calls
 * UpdateGunshotEffect at level 5 to enlarge the box and set isParticleUpgraded. From then on
 * OnGfxQualityChangeHandle chooses from the second pair of flash transforms, and both methods hand
 * their choice to UseFlashPoint, which caches the effect with its position and rotation.
 */
using Engine;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Game.Core;
using Game.Units;

namespace Game.Allies;

/// <summary>
/// The flamer: every enemy ground collider in a box in front of the flash point burns, as a melee hit; no target is
/// needed. Level 5 lengthens the box and swaps to the upgraded flame.
/// </summary>
public class FirebatAttack : BunkerCapableAttack
{
    public const int FlameMask = Layers.EnemyGroundMask;

    public Collider[] _damageEnemies = Array.Empty<Collider>();
    public float _damageDistance = 2f;
    /// <summary>
    /// Half extents, paired with _damageDistance: along z the box spans 2 - 2 = 0 to 2 + 2 = 4
    /// units from the flash point, so changing one without the other shifts its near edge.
    /// </summary>
    public Vector3 _damageRegion = new(1f, 1f, 2f);
    public Transform? GunshotEffectTransform2, LowQualityGunshotEffectTransform2;
    public bool isParticleUpgraded;
    /// <summary>The stand-in flame shown for a moment at each burst.</summary>
    public GameObject? FlameLook;

    public override void OnGfxQualityChangeHandle()
    {
        bool quality = UnitProfile.GfxQualityOn;
        Transform? point;
        if (isParticleUpgraded)
        {
            point = !quality && LowQualityGunshotEffectTransform2.IsAlive() ? LowQualityGunshotEffectTransform2 : null;
            if (!quality && point == null)
                NVDebug.LogWarning("LowQualityGunshotEffectTransform2이 할당되지 않았습니다. Object: " + GameObject.Name);
            // Null here means high quality, or low quality without a usable transform of its own;
            // both fall back to the normal flash point.
            if (point == null)
            {
                if (!GunshotEffectTransform2.IsAlive())
                {
                    NVDebug.LogWarning((quality ? "GunshotEffectTransform" : "GunshotEffectTransform2") + "이 할당되지 않았습니다. Object: " + GameObject.Name);
                    // Leaves the previously cached effect, position and rotation in place.
                    return;
                }
                point = GunshotEffectTransform2;
            }
        }
        else
        {
            point = !quality && LowQualityGunshotEffectTransform.IsAlive() ? LowQualityGunshotEffectTransform : null;
            if (!quality && point == null)
                NVDebug.LogWarning("LowQualityGunshotEffectTransform이 할당되지 않았습니다. Object: " + GameObject.Name);
            if (point == null)
            {
                if (!GunshotEffectTransform.IsAlive())
                {
                    NVDebug.LogWarning("GunshotEffectTransform이 할당되지 않았습니다. Object: " + GameObject.Name);
                    return;
                }
                point = GunshotEffectTransform;
            }
        }
        UseFlashPoint(point!);
    }

    void UseFlashPoint(Transform point)
    {
        _gunshotEffect = point.GameObject.GetComponentInChildren<ParticleBurst>(true);
        _gunshotEffectPosition = point.Position;
        _gunshotEffectRotation = point.Rotation;
    }

    /// <summary>The level-5 flame: the upgraded flash point and a box from 1 behind to 7 ahead.</summary>
    public void UpdateGunshotEffect()
    {
        if (GunshotEffectTransform2.IsAlive()) UseFlashPoint(GunshotEffectTransform2!);
        _damageDistance = 3f;
        _damageRegion = new Vector3(1f, 1f, 4f);
        isParticleUpgraded = true;
    }

    /// <summary>The bunker point facing the target's current position, else the last aim point.</summary>
    public new Transform? GetGunshotEffectDirection() => SideFacing(TargetNow);

    public override void BeginAttack()
    {
        base.BeginAttack();
        Transform? from;
        if (InBunker)
        {
            var side = GetGunshotEffectDirection();
            // The flash point must move to the bunker side before the box centre is computed from
            // it below.
            if (side != null && GunshotEffectTransform.IsAlive())
            {
                GunshotEffectTransform!.Position = side.Position;
                GunshotEffectTransform.Rotation = side.Rotation;
            }
            from = fromTransform = m_BunkerTransform;
        }
        else from = fromTransform = _parentTransform;

        var flash = GunshotEffectTransform.IsAlive() ? GunshotEffectTransform! : Transform;
        Vector3 centre = flash.Position + flash.Forward * _damageDistance;
        _damageEnemies = Physics.OverlapBox(centre, _damageRegion, Transform.Rotation, FlameMask);
        ShowFlame(centre);
        // Computed once, after the base call, so one burst deals the same amount and critical flag
        // to each collider.
        int damage = Doubled(m_Damage, isCritical);
        foreach (var c in _damageEnemies)
        {
            var hp = c.GameObject.GetComponent<HPController>();
            hp?.ApplyDamage(from, m_AttackType, damage, true, isCritical, true, m_UnitKindEnum);
        }
        if (targetHpController.IsAlive() && targetHpController!.isDied) targetHpController = null;
    }

    void ShowFlame(Vector3 centre)
    {
        if (!FlameLook.IsAlive() || !Cash_GraphicEffectOn) return;
        FlameLook!.Transform.Position = centre;
        FlameLook.Transform.Rotation = Transform.Rotation;
        // z is doubled because the region holds half extents: 4 at level 5 gives a flame scale of
        // 8, the box's full length from -1 to 7.
        FlameLook.Transform.LocalScale = new Vector3(_damageRegion.x * 1.2f, _damageRegion.y, _damageRegion.z * 2f);
        FlameLook.SetActive(true);
        // Checked again inside the callback, as the flame object may be destroyed during the wait.
        After(0.3f, () => { if (FlameLook.IsAlive()) FlameLook!.SetActive(false); });
    }
}

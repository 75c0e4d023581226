using Engine;
using Engine.Mathematics;
using Engine.Pooling;
using Engine.Rendering;
using Game.Units;

namespace Game.Allies;

/// <summary>
/// The launcher pair of the two-arm walkers: the right arm fires on the attack-begin event with the critical roll,
/// the left one on its own event with the roll of the right shot before it. Each shot stamps the attack time, so the
/// cooldown runs from the latest shot of either arm. In a bunker the missiles leave from the bunker and both
/// flashes move to its firing point facing the target.
/// </summary>
public abstract class TwoArmAttack : BunkerCapableAttack
{
    public Transform? GunshotEffectTransform2;
    public ParticleBurst? _gunshotEffect2;
    public Vector3 _gunshotEffectPosition2;
    public Quaternion _gunshotEffectRotation2 = Quaternion.identity;
    public Transform? LowQualityGunshotEffectTransform2;
    public Prefab? MissilePrefab, MissilePrefab2;
    public Transform? LeftInitTransform, RightInitTransform;
    public float tempRadius;
    public float tempHeight;

    /// <summary>The projectile the arms fall back to when no template is set.</summary>
    protected abstract string DefaultMissile { get; }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (GunshotEffectTransform2 == null) return;
        _gunshotEffect2 = GunshotEffectTransform2.GameObject.GetComponentInChildren<ParticleBurst>(true);
        _gunshotEffectPosition2 = GunshotEffectTransform2.Position;
        _gunshotEffectRotation2 = GunshotEffectTransform2.Rotation;
    }

    /// <summary>Binds both flashes of the current graphics quality and remembers where their holders rest.</summary>
    public override void OnGfxQualityChangeHandle()
    {
        Cash_GfxQualityOn = UnitProfile.GfxQualityOn;
        Transform? right = GunshotEffectTransform, left = GunshotEffectTransform2;
        if (!Cash_GfxQualityOn && LowQualityGunshotEffectTransform.IsAlive())
        {
            right = LowQualityGunshotEffectTransform;
            left = LowQualityGunshotEffectTransform2;
        }
        else if (!Cash_GfxQualityOn)
            Game.Core.NVDebug.LogWarning("LowQualityGunshotEffectTransform이 할당되지 않았습니다. Object: " + GameObject.Name);
        if (!right.IsAlive())
        {
            Game.Core.NVDebug.LogWarning("GunshotEffectTransform이 할당되지 않았습니다. Object: " + GameObject.Name);
            return;
        }
        _gunshotEffect = right!.GameObject.GetComponentInChildren<ParticleBurst>(true);
        _gunshotEffectPosition = right.Position;
        _gunshotEffectRotation = right.Rotation;
        if (!left.IsAlive()) return;
        _gunshotEffect2 = left!.GameObject.GetComponentInChildren<ParticleBurst>(true);
        _gunshotEffectPosition2 = left.Position;
        _gunshotEffectRotation2 = left.Rotation;
    }

    /// <summary>The right arm's shot.</summary>
    public override void BeginAttack()
    {
        base.BeginAttack();
        Launch(RightInitTransform);
    }

    /// <summary>The left arm's shot: no critical roll, its flash whatever the effect setting.</summary>
    public void BeginAttack2()
    {
        lastAttackTime = Time.time;
        endAttacked = false;
        if (_gunshotEffect2.IsAlive()) _gunshotEffect2!.Play();
        if (targetTransform.IsAlive() && targetHpController.IsAlive())
            lastTargetPosition = targetTransform!.Position + Vector3.up * targetHpController!.unitInfo.HitPointHeight;
        Launch(LeftInitTransform);
    }

    /// <summary>The level 10 missile.</summary>
    public void UpgradeGrenade() => MissilePrefab = MissilePrefab2;

    void Launch(Transform? at)
    {
        PlaceFlashes();
        MissilePrefab ??= MissileShot.Template(DefaultMissile);
        at ??= Transform;
        tempHeight = targetHpController.IsAlive() ? targetHitPointHeight : 1f;
        int damage = isCritical ? m_Damage * 2 : m_Damage;
        if (MissilePrefab == null || Pool.Spawn(MissilePrefab, at.Position, at.Rotation)?.GetComponent<ProjectileBase>() is not { } missile)
            return;
        missile.SetAttackType(m_AttackType);
        missile.SetRare(m_Rareness);
        missile.SetUnitKind(m_UnitKindEnum);
        if (targetTransform.IsAlive()) missile.Fire(targetTransform, fromTransform, damage, tempHeight, isCritical);
        else missile.Fire(lastTargetPosition, fromTransform, damage, tempHeight, isCritical);
    }

    /// <summary>The source of the shot; in a bunker with a target, both flash holders go to the port facing it.</summary>
    void PlaceFlashes()
    {
        if (!InBunker)
        {
            fromTransform = _parentTransform;
            return;
        }
        fromTransform = m_BunkerTransform;
        if (!targetTransform.IsAlive()) return;
        var port = SideFacing(targetTransform!.Position);
        if (port == null) return;
        Move(GunshotEffectTransform, port);
        Move(GunshotEffectTransform2, port);
    }

    static void Move(Transform? holder, Transform to)
    {
        if (!holder.IsAlive()) return;
        holder!.Position = to.Position;
        holder.Rotation = to.Rotation;
    }

    /// <summary>Both holders back where they rest.</summary>
    public override void ResetGunshotEffect()
    {
        base.ResetGunshotEffect();
        if (!GunshotEffectTransform2.IsAlive()) return;
        GunshotEffectTransform2!.Position = _gunshotEffectPosition2;
        GunshotEffectTransform2.Rotation = _gunshotEffectRotation2;
    }
}

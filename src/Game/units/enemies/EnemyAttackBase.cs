using System.Collections;
using Engine;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Routines;
using Game.Modes;
using Game.Core;
using static Game.Units.EnemyStatData;
using static Game.Units.UnitStatData;

namespace Game.Units;

/// <summary>
/// One weapon of an enemy creature or tower, on a child of the unit: damage, type, owner kind, range and the
/// cooldown left after the attack clip; readiness, the target with its aim point, the muzzle effect and timed
/// cooldown changes. Kinds override <see cref="BeginAttack"/> (calling the base first) to deal their hit.
/// </summary>
public class EnemyAttackBase : Script
{
    public const int playerLayerMask = Layers.PlayerGroundMask;
    public const int airPlayerLayerMask = Layers.PlayerAirMask;
    public const int playerIsolationLayerMask = Layers.PlayerIsolatedMask;

    public Transform? _parentTransform;
    public int m_Damage;
    public AttackType m_AttackType;
    public ZacKindEnum m_ZacKindEnum;
    public float m_AttackRange;
    public float AttackClipLength;
    public float AttackCoolTime;
    public float lastAttackTime;
    public bool endAttacked;
    public Transform? GunshotEffectTransform;
    public Transform? LowQualityGunshotEffectTransform;
    public ParticleBurst? _gunshotEffect;
    public Transform? targetTransform;
    public HPController? targetHpController;
    public float targetHitPointHeight, targetRadius, targetHeight;
    public Vector3 lastTargetPosition;
    public RoutineHandle? asHandle;
    public float OriginAttackCooltime;
    public bool Cash_GfxQualityOn;

    public bool EndAttacked { get => endAttacked; set => endAttacked = value; }
    public bool CanAttack => endAttacked && Time.time > lastAttackTime + AttackCoolTime;

    /// <summary>The unit carrying this weapon.</summary>
    public EnemyBase? ParentEnemy => Transform.Parent != null ? Transform.Parent.GameObject.GetComponent<EnemyBase>() : null;

    protected override void OnEnable()
    {
        endAttacked = true;
        _parentTransform = Transform.Parent;
        Cash_GfxQualityOn = UnitProfile.GfxQualityOn;
        OnGfxQualityChangeHandle();
        _onGfxQuality ??= OnGfxQualityChangeHandle;
        GameSceneSettingBase.OnGfxQualityChange += _onGfxQuality;
    }

    Action? _onGfxQuality;

    protected override void OnDisable() => GameSceneSettingBase.OnGfxQualityChange -= _onGfxQuality;

    /// <summary>Binds the muzzle effect of the current graphics quality.</summary>
    public virtual void OnGfxQualityChangeHandle()
    {
        Cash_GfxQualityOn = UnitProfile.GfxQualityOn;
        if (!Cash_GfxQualityOn && LowQualityGunshotEffectTransform.IsAlive())
        {
            _gunshotEffect = LowQualityGunshotEffectTransform!.GameObject.GetComponentInChildren<ParticleBurst>(true);
            return;
        }
        if (GunshotEffectTransform.IsAlive())
            _gunshotEffect = GunshotEffectTransform!.GameObject.GetComponentInChildren<ParticleBurst>(true);
    }

    /// <summary>Damage, type and kind; the cooldown is what the interval leaves after the attack clip.</summary>
    public void InitAttackBase(int damage, AttackType attackType, float attackSpeed, ZacKindEnum zacKindEnum)
    {
        m_Damage = damage;
        m_AttackType = attackType;
        m_ZacKindEnum = zacKindEnum;
        var (cooldown, animSpeed) = Cooldown(attackSpeed, AttackClipLength);
        AttackCoolTime = cooldown;
        if (animSpeed is { } speed)
        {
            var owner = ParentEnemy;
            if (owner != null) owner.SetOverAnimClip(speed);
        }
    }

    /// <summary>
    /// The cooldown for an attack interval and clip length, and the animation speed when the clip is longer than
    /// the interval (the clip then plays faster to fill it; an interval of 0 divides by 1).
    /// </summary>
    public static (float cooldown, float? animSpeed) Cooldown(float attackSpeed, float clipLength)
    {
        if (attackSpeed < clipLength)
            return (0f, clipLength / (attackSpeed == 0f ? 1f : attackSpeed));
        return (Mathf.Clamp(attackSpeed - clipLength, 0f, attackSpeed), null);
    }

    /// <summary>Cooldown factor of a speed change: +100 halves the cooldown, −30 makes it 1.3 times as long.</summary>
    public static float CooldownFactor(float speedPercent)
        => speedPercent > 0f ? 1f / (1f + speedPercent / 100f) : (100f - speedPercent) / 100f;

    public virtual void SetTarget(Transform? targetTransform, HPController? targetHpController)
    {
        this.targetTransform = targetTransform;
        this.targetHpController = targetHpController;
        if (targetHpController != null)
        {
            var info = targetHpController.unitInfo;
            targetHitPointHeight = info.HitPointHeight;
            targetRadius = info.Radius;
            targetHeight = info.Height;
        }
    }

    /// <summary>Muzzle effect, aim point, and the attack stamped as begun.</summary>
    public virtual void BeginAttack()
    {
        _gunshotEffect?.Play();
        if (targetTransform.IsAlive() && targetHpController.IsAlive())
            lastTargetPosition = targetTransform!.Position + Vector3.up * targetHitPointHeight;
        endAttacked = false;
        lastAttackTime = Time.time;
    }

    public virtual void EndAttack() => endAttacked = true;

    /// <summary>Changes the cooldown for a time; a new change replaces the running one.</summary>
    public void AsHandler(float speedPercent, float duration, Action? callback)
    {
        asHandle?.Kill();
        asHandle = Routines.Run(AsRoutine(speedPercent, duration, callback), Segment.PerFrame, GameObject);
    }

    IEnumerator AsRoutine(float speedPercent, float duration, Action? callback)
    {
        ApplyAs(speedPercent);
        yield return Wait.Seconds(duration);
        AttackCoolTime = OriginAttackCooltime;
        callback?.Invoke();
    }

    /// <summary>Changes the cooldown with no time limit.</summary>
    public void AsHandler(float speedPercent, Action? callback) => ApplyAs(speedPercent);

    void ApplyAs(float speedPercent)
    {
        if (OriginAttackCooltime == 0f) OriginAttackCooltime = AttackCoolTime;
        AttackCoolTime = OriginAttackCooltime * CooldownFactor(speedPercent);
    }

    public void ResetAs() => AttackCoolTime = OriginAttackCooltime;

    // ---- helpers for the kinds ----

    /// <summary>One hit by this weapon's owner.</summary>
    protected void Hit(HPController victim, int damage)
        => victim.ApplyDamage(_parentTransform, m_AttackType, damage, false, true, m_ZacKindEnum);

    /// <summary>Hits every found collider that carries a hit-point component (once per collider).</summary>
    protected void HitAll(List<Engine.Physics.Collider> found, int damage)
    {
        for (int i = 0; i < found.Count; i++)
        {
            var hp = found[i].GameObject.GetComponent<HPController>();
            if (hp != null) Hit(hp, damage);
        }
    }

    /// <summary>A one-off effect at a point, removed after a while.</summary>
    protected static void SpawnParticle(Prefab? template, Vector3 position, float lifetime = 2f)
    {
        if (template == null) return;
        var effect = GameObject.Instantiate(template, position, Quaternion.identity);
        GameObject.Destroy(effect, lifetime);
    }

    /// <summary>Removes the owning creature at once: no death state, no bounty.</summary>
    protected void RemoveOwner()
    {
        var hp = _parentTransform.IsAlive() ? _parentTransform!.GameObject.GetComponent<HPController>() : null;
        if (hp != null) hp.ForceSetDeadAndDestroy();
        else if (_parentTransform.IsAlive()) GameObject.Destroy(_parentTransform!.GameObject);
    }

    /// <summary>Forgets a target component that died from the hit.</summary>
    protected void ClearIfDied()
    {
        if (targetHpController != null && targetHpController.isDied) targetHpController = null;
    }
}
